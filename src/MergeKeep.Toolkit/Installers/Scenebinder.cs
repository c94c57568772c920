using System.Runtime.CompilerServices;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Scenes;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Toolkit.Installers;

/// <summary>
/// Ties pooled objects to a scene: when the scene goes away, its binder is destroyed with it and returns every
/// pooled object still tied to it. An object given back earlier unties itself. A scene has at most one binder.
/// </summary>
public sealed class Scenebinder : Behaviour
{
    public const string ObjectName = "Scenebinder";
    public const string DoubleBinderMessage = "Double scenebinders on scene ";

    private static readonly Dictionary<Scene, Scenebinder> _bindersByScene = new();

    // The unload handler is attached once per engine, so several engines in one process each keep their map tidy.
    private static readonly ConditionalWeakTable<SceneManager, object> s_attachedScenes = new();

    private readonly List<PoolInformation> _bound = new();
    private readonly Action<PoolInformation> _unbind;
    private bool isInit;
    private Scene? _scene;

    public Scenebinder() => _unbind = UnbindPoolInfo;

    /// <summary>The pooled objects tied to this binder's scene.</summary>
    public IReadOnlyList<PoolInformation> Bound => _bound;

    /// <summary>Ties a pooled object to a scene, making the scene's binder when it has none.</summary>
    public static void Bind(SceneObject bound, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(bound);
        ArgumentNullException.ThrowIfNull(scene);
        if (!_bindersByScene.TryGetValue(scene, out var binder) || binder == null)
        {
            var holder = new SceneObject(ObjectName);
            scene.Add(holder);
            // A scene unloads root by root in order; going first, the binder takes back objects that were parented
            // under the scene's other objects before those are destroyed with their children.
            holder.Transform.SetAsFirstSibling();
            binder = holder.AddComponent<Scenebinder>();
            binder.Init();
        }

        binder.BindPoolInfo(bound);
    }

    /// <summary>
    /// Ties a pooled object to the scene of <paramref name="byGO"/>: the scene that a pooled object at or above it is
    /// tied to, else its own scene; the active scene when there is no such object.
    /// </summary>
    public static void Bind(SceneObject bound, SceneObject? byGO)
    {
        ArgumentNullException.ThrowIfNull(bound);
        if (byGO == null)
        {
            var engine = bound.Engine ?? throw new InvalidOperationException($"'{bound.Name}' is in no scene to bind to.");
            Bind(bound, engine.Scenes.ActiveScene);
            return;
        }

        var scene = TiedSceneAbove(byGO) ?? byGO.Scene ??
                    throw new InvalidOperationException($"'{byGO.Name}' is in no scene to bind to.");
        Bind(bound, scene);
    }

    // The nearest pooled object at or above the given one that a binder has tied to a scene; untied ones are passed by.
    private static Scene? TiedSceneAbove(SceneObject byGO)
    {
        for (var current = byGO.Transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<PoolInformation>()?.Scenebind is { } tied)
            {
                return tied;
            }
        }

        return null;
    }

    public void BindPoolInfo(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.GetComponent<PoolInformation>() is { } info)
        {
            BindPoolInfo(info);
        }
    }

    public void BindPoolInfo(PoolInformation? poolInformation)
    {
        if (poolInformation == null || ReferenceEquals(poolInformation.BinderRelease, _unbind))
        {
            return;
        }

        // An object is tied to one scene at a time: a binder that held it before lets go.
        poolInformation.BinderRelease?.Invoke(poolInformation);
        _bound.Add(poolInformation);
        poolInformation.Scenebind = _scene ?? SceneObject.Scene;
        poolInformation.BinderRelease = _unbind;
    }

    public void UnbindPoolInfo(PoolInformation? poolInformation)
    {
        if (poolInformation is null)
        {
            return;
        }

        _bound.Remove(poolInformation);
        if (ReferenceEquals(poolInformation.BinderRelease, _unbind))
        {
            poolInformation.BinderRelease = null;
        }
    }

    /// <summary>Registers this binder for its scene; a second live binder for one scene is an error.</summary>
    public void Init()
    {
        if (isInit)
        {
            return;
        }

        var scene = SceneObject.Scene ?? throw new InvalidOperationException($"{nameof(Scenebinder)} '{Name}' is in no scene.");
        if (_bindersByScene.TryGetValue(scene, out var registered) && registered != null && !ReferenceEquals(registered, this))
        {
            throw new InvalidOperationException(DoubleBinderMessage + scene.Name);
        }

        _bindersByScene[scene] = this;
        _scene = scene;
        isInit = true;
    }

    public static void UnlinkScene(Scene scene) => _bindersByScene.Remove(scene);

    protected override void OnCreate()
    {
        var scenes = Engine.Scenes;
        if (!s_attachedScenes.TryGetValue(scenes, out _))
        {
            s_attachedScenes.Add(scenes, scenes);
            scenes.SceneUnloaded += UnlinkScene;
        }

        Init();
    }

    protected override void OnDestroy()
    {
        for (var i = _bound.Count - 1; i >= 0; i--)
        {
            if (i < _bound.Count && _bound[i] != null)
            {
                _bound[i].ReturnToPool();
            }
        }

        _bound.Clear();
    }
}
