using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Scenes;

/// <summary>
/// Named scene builders and the loaded scenes. Loading is asynchronous and replaces every loaded scene except the
/// persistent one, whose objects live on across loads.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    public const string StartSceneName = "Start";

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene(PersistentSceneName, engine, isPersistent: true);
        Persistent.GoLive();
        ActiveScene = new Scene(StartSceneName, engine, isPersistent: false);
        ActiveScene.GoLive();
        _loaded.Add(ActiveScene);
    }

    /// <summary>The scene new objects go to; after a load, the scene just loaded.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept alive across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The loaded scenes other than the persistent one.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a new scene's objects are built and before they awaken (the scene scope is made here).</summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>Raised after a new scene's objects awoke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed by a load.</summary>
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        if (name == PersistentSceneName)
        {
            return Persistent;
        }

        return _loaded.Find(s => s.Name == name);
    }

    /// <summary>
    /// Loads the scene registered under <paramref name="name"/> in the next frame's update phase, replacing the
    /// loaded scenes. The task ends when the new scene's objects have awoken.
    /// </summary>
    public Task<Scene> LoadSceneAsync(string name, CancellationToken cancellationToken = default)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            return Task.FromException<Scene>(new ArgumentException($"No scene is registered under the name '{name}'.", nameof(name)));
        }

        return _engine.Tasks.Run(() => Load(name, build, cancellationToken));
    }

    /// <summary>Unloads every scene, the persistent one last, as the engine shuts down.</summary>
    internal void UnloadAll()
    {
        UnloadLoaded();
        Persistent.Unload();
        SceneUnloaded?.Invoke(Persistent);
    }

    private async Task<Scene> Load(string name, Action<Scene> build, CancellationToken cancellationToken)
    {
        await _engine.Tasks.NextFrame(cancellationToken);
        UnloadLoaded();

        var scene = new Scene(name, _engine, isPersistent: false);
        _loaded.Add(scene);
        ActiveScene = scene;
        build(scene);
        SceneBuilt?.Invoke(scene);
        scene.GoLive();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void UnloadLoaded()
    {
        foreach (var old in _loaded.ToArray())
        {
            old.Unload();
            _loaded.Remove(old);
            SceneUnloaded?.Invoke(old);
        }
    }

    /// <summary>Moves a root object into the persistent scene, so that loads leave it alive.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Like destroying it again, keeping a destroyed object is a quiet no-op rather than a zombie root.
        if (root.IsDestroyed)
        {
            return;
        }

        if (root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can be kept across loads; '{root.Name}' has a parent.");
        }

        if (ReferenceEquals(root.Scene, Persistent))
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        Persistent.AddRootInternal(root);
        Lifecycle.SetSceneRecursive(root, Persistent);
        Lifecycle.RefreshActivation(root);
    }
}
