using System.Numerics;

namespace MergeKeep.Engine.Core;

/// <summary>A piece of data or behaviour attached to exactly one <see cref="Core.SceneObject"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The engine running the object's scene; only valid once the object is in a scene.</summary>
    public GameEngine Engine => SceneObject.Engine ??
        throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a loaded scene.");

    internal bool IsAttached => _sceneObject is not null;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Destroys an object or component at the end of the frame.</summary>
    protected static void Destroy(EngineObject target) => GameEngine.DestroyDeferred(target);

    protected SceneObject Instantiate(Template template, Transform? parent = null) =>
        Engine.Instantiate(template, parent, Vector3.Zero, Quaternion.Identity);

    protected SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, parent, position, rotation);

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
