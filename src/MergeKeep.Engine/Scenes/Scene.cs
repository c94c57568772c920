using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Scenes;

/// <summary>
/// A named set of root objects. While a scene is being built it is not live: objects added to it run no hooks
/// until it goes live, and then they awaken root by root in order.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, GameEngine engine, bool isPersistent)
    {
        Name = name;
        Engine = engine;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    public GameEngine Engine { get; }

    /// <summary>True for the engine's scene of objects kept alive across loads.</summary>
    public bool IsPersistent { get; }

    /// <summary>True from the end of its load until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True while the scene's objects take part in the frame loop.</summary>
    public bool IsLive { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Adds a detached object as the last root of this scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.IsDestroyed)
        {
            throw new InvalidOperationException($"'{root.Name}' was destroyed and cannot join a scene.");
        }

        if (root.Scene is not null || root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' already belongs to a scene or a parent.");
        }

        AddRootInternal(root);
        SetSceneRecursive(root);
        Lifecycle.RefreshActivation(root);
        return root;
    }

    /// <summary>Creates an empty object as the last root of this scene.</summary>
    public SceneObject CreateObject(string name) => Add(new SceneObject(name));

    public override string ToString() => Name;

    internal void AddRootInternal(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal int RootIndexOf(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (_roots.Remove(root))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        }
    }

    internal void GoLive()
    {
        IsLive = true;
        IsLoaded = true;
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed && ReferenceEquals(root.Scene, this))
            {
                Lifecycle.RefreshActivation(root);
            }
        }
    }

    internal void Unload()
    {
        // Not live from here on: what a destruction hook adds to this scene stays inert and is destroyed with it.
        IsLive = false;
        while (_roots.Count > 0)
        {
            var roots = _roots.ToArray();
            foreach (var root in roots)
            {
                Lifecycle.DestroyObject(root);
            }

            foreach (var root in roots)
            {
                _roots.Remove(root);
            }
        }

        IsLoaded = false;
    }

    private void SetSceneRecursive(SceneObject root) => Lifecycle.SetSceneRecursive(root, this);
}
