using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Injection;

/// <summary>
/// Creates plain objects and template instances with their dependencies filled in by one container. Ask for it
/// with <c>[Inject]</c> to create things through the scope that injected you.
/// </summary>
public interface IObjectFactory
{
    /// <summary>Constructs <typeparamref name="T"/> through its constructor, then fills its injected members.</summary>
    T Create<T>(params object[] arguments) where T : class;

    object Create(Type type, params object[] arguments);

    /// <summary>Instantiates a template; every component of the new hierarchy is injected before its creation hook.</summary>
    SceneObject Instantiate(Template template, Transform? parent = null);

    SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null);
}
