using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Scenes;

namespace MergeKeep.Engine.Injection;

/// <summary>
/// Ties scopes to the engine: one <see cref="Application"/> scope (it answers for the <see cref="GameEngine"/>),
/// one scope per loaded scene and the <see cref="ObjectScope"/>s inside scenes.
/// <para>When a scene has been built, and before its objects awaken, its scope is made as a child of the
/// application scope from the scene's installers (<see cref="SceneScope"/> lists and
/// <see cref="ComponentInstaller"/>s outside object scopes, in hierarchy order), started, and every component of
/// the scene is injected; so each OnCreate sees its collaborators. The scene scope ends when the scene is unloaded,
/// the application scope when the engine is disposed.</para>
/// <para>Template instances made by <see cref="GameEngine.Instantiate(Template, Transform?, System.Numerics.Vector3, System.Numerics.Quaternion, Action{SceneObject}?)"/>
/// without an injector are injected through <see cref="ScopeFor(SceneObject)"/> of their new root. Objects created
/// by code in a live scene are not injected by themselves: inject them with their scope.</para>
/// <para>Every engine attaches this module when it is made, so scenes are always injected; install the
/// application bindings before the first scene loads.</para>
/// </summary>
public sealed class InjectionModule : EngineModule
{
    private readonly Dictionary<Scene, InjectionContainer> _sceneScopes = new();
    private Action<SceneObject>? _defaultInjector;
    private InjectionContainer? _application;

    /// <summary>The application-wide scope. Install application bindings here before the first scene loads.</summary>
    public InjectionContainer Application => _application ?? throw new InvalidOperationException("The injection module is not attached.");

    /// <summary>
    /// The scope responsible for <paramref name="obj"/>: the nearest <see cref="ObjectScope"/> on it or its
    /// ancestors, else its scene's scope, else (persistent scene, detached or unloaded) the application scope.
    /// </summary>
    public InjectionContainer ScopeFor(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var current = obj.Transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<ObjectScope>() is { } objectScope)
            {
                if (objectScope.Container is { IsDisposed: false } built)
                {
                    return built;
                }

                var parent = current.Parent is null ? ScopeOfScene(obj.Scene) : ScopeFor(current.Parent.SceneObject);
                return objectScope.Build(parent);
            }
        }

        return ScopeOfScene(obj.Scene);
    }

    public InjectionContainer ScopeFor(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return ScopeFor(component.SceneObject);
    }

    /// <summary>The scope of a loaded scene (made from its installers if it has none yet); null for other scenes.</summary>
    public InjectionContainer? SceneScopeOf(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_sceneScopes.TryGetValue(scene, out var scope))
        {
            return scope;
        }

        if (scene.IsPersistent || !IsLoaded(scene))
        {
            return null;
        }

        return BuildSceneScope(scene);
    }

    protected override void OnAttached()
    {
        _application = new InjectionContainer("Application", Engine);
        _application.BindInstance(Engine);
        _defaultInjector = InjectInstantiated;
        Engine.DefaultInjector = _defaultInjector;
        Engine.Scenes.SceneBuilt += OnSceneBuilt;
        Engine.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    protected internal override void Shutdown()
    {
        Engine.Scenes.SceneBuilt -= OnSceneBuilt;
        Engine.Scenes.SceneUnloaded -= OnSceneUnloaded;
        if (ReferenceEquals(Engine.DefaultInjector, _defaultInjector))
        {
            Engine.DefaultInjector = null;
        }

        _sceneScopes.Clear();
        _application?.Dispose();
    }

    private InjectionContainer ScopeOfScene(Scene? scene) =>
        scene is null ? Application : SceneScopeOf(scene) ?? Application;

    private void InjectInstantiated(SceneObject root) => ScopeFor(root).InjectHierarchy(root);

    private void OnSceneBuilt(Scene scene)
    {
        var scope = SceneScopeOf(scene);
        if (scope is null)
        {
            return;
        }

        foreach (var root in scene.RootObjects.ToArray())
        {
            scope.InjectHierarchyReportingFailures(root);
        }
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (_sceneScopes.Remove(scene, out var scope))
        {
            scope.Dispose();
        }
    }

    private InjectionContainer BuildSceneScope(Scene scene)
    {
        Application.Start();
        var scope = Application.CreateChild(scene.Name);
        _sceneScopes.Add(scene, scope);
        scope.BindInstance(scene);
        foreach (var installer in InstallerCollector.ForScene(scene))
        {
            try
            {
                scope.Install(installer);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        try
        {
            scope.Start();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        return scope;
    }

    private bool IsLoaded(Scene scene)
    {
        foreach (var loaded in Engine.Scenes.LoadedScenes)
        {
            if (ReferenceEquals(loaded, scene))
            {
                return true;
            }
        }

        return false;
    }
}
