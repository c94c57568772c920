/*
 * Reflects once over each behaviour type and caches the result for all its instances, letting
 * GameEngine.RegisterFrameHooks add a behaviour only to the passes it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace MergeKeep.Engine.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, so that the frame loop only visits those.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    private BehaviourCallbacks(Type type)
    {
        // These strings must match the hook names in Behaviour; after a rename there, the lookup
        // yields null and the hook silently stops running.
        HasUpdate = Overrides(type, "OnUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
        HasFixedUpdate = Overrides(type, "OnFixedUpdate");
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourCallbacks(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Behaviour.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
