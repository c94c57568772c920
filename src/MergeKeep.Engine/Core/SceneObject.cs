using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Scenes;

namespace MergeKeep.Engine.Core;

/// <summary>
/// An object of the world: a name, a tag, a layer, an active flag, a transform, a place in a hierarchy and a list of
/// components. An object built outside any scene (a template's fresh hierarchy) is inert until it joins a loaded
/// scene, directly or through its parent.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new(4);
    private int _layer;
    private bool _activeSelf = true;

    public SceneObject(string name = "Object") : this(name, new Transform())
    {
    }

    /// <summary>Creates an object whose transform is of a derived kind, such as a UI rectangle.</summary>
    public SceneObject(string name, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.IsAttached)
        {
            throw new ArgumentException("The transform already belongs to another object.", nameof(transform));
        }

        Name = name;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = UntaggedTag;

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene holding the object's hierarchy, or null while it is detached.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The engine of the object's scene, or null while it is detached.</summary>
    public GameEngine? Engine => Scene?.Engine;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object, all its ancestors and its scene are active and live.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Raised once when the object is destroyed, after its OnDestroy hooks ran.</summary>
    public event Action<SceneObject>? Destroyed;

    // A list rather than an interface, so that walking it boxes no enumerator.
    internal List<Component> Components => _components;

    internal bool DestroyQueued { get; set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        Lifecycle.RefreshActivation(this);
    }

    /// <summary>Adds a new component; on an active object its creation and enable hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance that is not yet attached anywhere.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }

        if (component.IsAttached)
        {
            throw new ArgumentException($"{component.GetType().Name} is already attached to an object.", nameof(component));
        }

        if (component is Transform)
        {
            throw new ArgumentException("An object has exactly one transform.", nameof(component));
        }

        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy && component is Behaviour behaviour)
        {
            Lifecycle.Awaken(behaviour);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of the given type or interface to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>The first match on this object or its descendants, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForQuery())
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: a foreach over the read-only list of children would box its enumerator at every level.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends the matches on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForQuery())
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var found = current.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInParent<T>(List<T> results) where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            current.SceneObject.GetComponents(results);
        }
    }

    public override string ToString() => Name;

    // A detached hierarchy has no activity yet; queries on it still see objects whose own flags are set.
    private bool IsActiveForQuery() => Scene is { IsLive: true } ? ActiveInHierarchy : ActiveSelfAlongParents();

    private bool ActiveSelfAlongParents()
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            if (!current.SceneObject._activeSelf)
            {
                return false;
            }
        }

        return true;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        try
        {
            Destroyed?.Invoke(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        Destroyed = null;
    }
}
