/*
 * Tests how injection scopes attach to a running engine: an application scope for the whole
 * engine, a scope for each loaded scene, and object scopes below that. Installers fill the scopes
 * while a scene loads, then components are injected, and then their creation hooks run. Probe
 * records what it held in its hook, which is how the tests observe that order. NewEngine supplies
 * an engine with an Economy bound in the application scope, and most tests register a scene
 * builder, load the scene and ask the injection module which scope answers for an object.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Engine.Tests.Injection;

public class EngineScopeTests
{
    public sealed class Economy;

    public sealed class LevelState : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>Records what it had been given by the time its creation hook ran.</summary>
    public sealed class Probe : Behaviour
    {
        [Inject] private Economy? _economy = null;
        /// <summary>
        /// Optional because LevelState is bound just in scenes that use LevelInstaller. Elsewhere
        /// the field stays null without an error, which tells the tests which scope did the
        /// injecting.
        /// </summary>
        [Inject(Optional = true)] private LevelState? _level = null;

        public Economy? EconomyAtCreate { get; private set; }
        public LevelState? LevelAtCreate { get; private set; }
        public bool WasCreated { get; private set; }

        /// <summary>
        /// Copies the fields at this moment, so an injection that arrived after the hook would
        /// leave the recorded values null.
        /// </summary>
        protected override void OnCreate()
        {
            WasCreated = true;
            EconomyAtCreate = _economy;
            LevelAtCreate = _level;
        }
    }

    /// <summary>
    /// Eager, so the state exists once the scene scope has started, and disposable, so the tests
    /// can see that scope end.
    /// </summary>
    private sealed class LevelInstaller : Installer
    {
        public override void InstallBindings() => Container.Bind<LevelState>().Eagerly();
    }

    /// <summary>
    /// Queues a component that is already in the scene, so it is reachable both through the queue
    /// and through the sweep over the scene's objects.
    /// </summary>
    private sealed class QueueingAssetInstaller(Component queued) : AssetInstaller
    {
        public override void InstallBindings()
        {
            Container.BindInstance(queued);
            Container.QueueForInjection(queued);
        }
    }

    /// <summary>
    /// Binds a marker carrying the name of its own object. Resolving Marker from a scope then
    /// reveals which installer filled it, or which parent scope answered.
    /// </summary>
    private sealed class MarkerInstaller : ComponentInstaller
    {
        public override void InstallBindings() => Container.BindInstance(new Marker(SceneObject.Name));
    }

    public sealed record Marker(string Owner);

    /// <summary>
    /// Has a probe on the root and another on a child, so an injection that stopped at the root
    /// would be noticed.
    /// </summary>
    private static readonly Template ProbeTemplate = new("probe", () =>
    {
        var root = new SceneObject("probe root");
        root.AddComponent<Probe>();
        var child = new SceneObject("probe child");
        child.AddComponent<Probe>();
        child.Transform.SetParent(root.Transform);
        return root;
    });

    /// <summary>
    /// The economy is bound before any object exists, so it is available to everything a test
    /// instantiates or loads afterwards.
    /// </summary>
    private static (GameEngine Engine, InjectionModule Injection, Economy Economy) NewEngine()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var injection = engine.Module<InjectionModule>();
        var economy = new Economy();
        injection.Application.BindInstance(economy);
        return (engine, injection, economy);
    }

    public static TheoryData<string> InstantiationRoutes => new() { "container", "engine default" };

    [Theory]
    [MemberData(nameof(InstantiationRoutes))]
    public void Every_component_of_an_instantiated_template_is_injected_before_its_creation_hook(string route)
    {
        var (engine, injection, economy) = NewEngine();

        // The first route asks the container directly. The second asks the engine without naming a
        // container, and must inject just the same.
        var instance = route == "container"
            ? injection.Application.Instantiate(ProbeTemplate, new Vector3(1, 2, 3), Quaternion.Identity)
            : engine.Instantiate(ProbeTemplate, null, new Vector3(1, 2, 3), Quaternion.Identity);

        var probes = instance.GetComponentsInChildren<Probe>();
        Assert.Equal(2, probes.Count);
        Assert.All(probes, p =>
        {
            Assert.True(p.WasCreated);
            Assert.Same(economy, p.EconomyAtCreate);
        });
        Assert.Equal(new Vector3(1, 2, 3), instance.Transform.Position);
    }

    [Fact]
    public void A_loaded_scene_is_injected_from_its_installers_before_its_objects_awaken_and_its_scope_ends_with_it()
    {
        var (engine, injection, economy) = NewEngine();
        engine.Scenes.Register("Level", scene =>
        {
            var root = scene.CreateObject("level root");
            // The installer is attached while the scene is being built, which is early enough for
            // its bindings to reach the probe before the probe's creation hook.
            root.AddComponent<SceneScope>().Installers.Add(new LevelInstaller());
            var probeObject = new SceneObject("probe");
            probeObject.AddComponent<Probe>();
            probeObject.Transform.SetParent(root.Transform);
        });
        engine.Scenes.Register("Empty", _ => { });

        var level = engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));
        var probe = engine.FindObjectOfType<Probe>()!;
        var scope = injection.SceneScopeOf(level)!;
        var state = scope.Resolve<LevelState>();

        Assert.Same(economy, probe.EconomyAtCreate);
        // The same object as the scope's own shared state, so the probe was injected from the
        // scene scope and not from the application, where LevelState is not bound.
        Assert.Same(state, probe.LevelAtCreate);
        Assert.Same(scope, injection.ScopeFor(probe));

        // Loading another scene replaces the level. Its scope and the state it made must end,
        // while the application scope carries on.
        engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Empty"));

        Assert.True(state.Disposed);
        Assert.True(scope.IsDisposed);
        Assert.False(injection.Application.IsDisposed);
    }

    [Fact]
    public void Instances_created_in_a_scene_use_its_scope_and_those_kept_across_loads_the_application_scope()
    {
        var (engine, injection, _) = NewEngine();
        engine.Scenes.Register("Level", scene => scene.CreateObject("root").AddComponent<SceneScope>().Installers.Add(new LevelInstaller()));
        engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));

        var inScene = engine.Instantiate(ProbeTemplate, null, Vector3.Zero, Quaternion.Identity);
        var persistentRoot = new SceneObject("persistent");
        engine.Scenes.Persistent.Add(persistentRoot);
        // The parent decides the scope: under a persistent root the instance belongs to no level,
        // so its optional LevelState stays null.
        var underPersistent = engine.Instantiate(ProbeTemplate, persistentRoot.Transform, Vector3.Zero, Quaternion.Identity);

        Assert.NotNull(inScene.GetComponent<Probe>()!.LevelAtCreate);
        Assert.Null(underPersistent.GetComponent<Probe>()!.LevelAtCreate);
        Assert.Same(injection.Application, injection.ScopeFor(underPersistent));
    }

    [Fact]
    public void The_nearest_object_scope_answers_for_an_object_and_installs_the_installer_components_below_it()
    {
        var (engine, injection, _) = NewEngine();
        engine.Scenes.Register("Level", scene =>
        {
            var root = scene.CreateObject("level root");
            // No object scope lies above this installer, so its marker goes into the scene scope.
            // The one on the weapon is below the unit's object scope and goes there instead.
            root.AddComponent<MarkerInstaller>();
            var unit = new SceneObject("unit");
            unit.AddComponent<ObjectScope>();
            unit.Transform.SetParent(root.Transform);
            var weapon = new SceneObject("weapon");
            weapon.AddComponent<MarkerInstaller>();
            weapon.Transform.SetParent(unit.Transform);
            var barrel = new SceneObject("barrel");
            barrel.Transform.SetParent(weapon.Transform);
        });

        var level = engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));
        var root = level.RootObjects[0];
        var unit = root.Transform.Children[0].SceneObject;
        // The path is unit, weapon, barrel. The barrel has no scope of its own, so the lookup has
        // to climb two levels to reach the unit's.
        var barrel = unit.Transform.Children[0].Children[0].SceneObject;

        var unitScope = injection.ScopeFor(barrel);
        Assert.Same(unit.GetComponent<ObjectScope>()!.Container, unitScope);
        Assert.Same(injection.SceneScopeOf(level), unitScope.Parent);
        // Both scopes hold a Marker; the nearer one must win over the one in its parent scope.
        Assert.Equal("weapon", unitScope.Resolve<Marker>().Owner);
        Assert.Equal("level root", injection.ScopeFor(root).Resolve<Marker>().Owner);

        engine.Destroy(unit);
        // The scope is checked after a step, which gives the engine a frame to carry out the
        // destruction.
        engine.Step(0.016f);
        Assert.True(unitScope.IsDisposed);
    }

    [Fact]
    public void A_nested_object_scope_first_looked_up_from_below_is_a_child_of_the_object_scope_above_it()
    {
        var (engine, injection, _) = NewEngine();
        engine.Scenes.Register("Level", _ => { });
        var level = engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));
        // Made by code after the scene was injected, so no sweep has built either scope yet.
        var squad = engine.CreateObject("squad");
        squad.AddComponent<ObjectScope>();
        squad.AddComponent<MarkerInstaller>();
        var unit = engine.CreateObject("unit", squad.Transform);
        unit.AddComponent<ObjectScope>();
        var weapon = engine.CreateObject("weapon", unit.Transform);

        // The lookup starts at the bottom and must build the unit's scope. That scope needs its
        // parent, so the squad's scope has to be found and built too, and not skipped in favour of
        // the scene scope.
        var unitScope = injection.ScopeFor(weapon);

        Assert.Same(unit.GetComponent<ObjectScope>()!.Container, unitScope);
        Assert.Same(squad.GetComponent<ObjectScope>()!.Container, unitScope.Parent);
        Assert.Same(injection.SceneScopeOf(level), unitScope.Parent!.Parent);
        // The unit has no installer, so the request falls through to the squad's scope.
        Assert.Equal("squad", unitScope.Resolve<Marker>().Owner);
    }

    [Fact]
    public void Disposing_the_engine_ends_the_application_scope()
    {
        var (engine, injection, _) = NewEngine();
        // The application scope is started by hand here so that it owns a disposable object before
        // the engine is disposed.
        injection.Application.Bind<LevelState>().Eagerly();
        injection.Application.Start();
        var state = injection.Application.Resolve<LevelState>();

        engine.Dispose();

        Assert.True(state.Disposed);
        Assert.Null(engine.DefaultInjector);
    }

    /// <summary>
    /// Requires LevelState without marking it optional, so injecting it in a scene that does not
    /// bind that type is an error. A test looks for the field's name in the log, so renaming the
    /// field means changing that test.
    /// </summary>
    public sealed class BrokenNeeds : Behaviour
    {
        [Inject] private LevelState? _missing = null;

        public LevelState? Missing => _missing;
    }

    [Fact]
    public void A_missing_binding_in_a_loaded_scene_is_logged_and_the_rest_of_the_scene_is_still_injected()
    {
        using var capture = MergeKeep.Engine.Diagnostics.Log.Capture();
        var (engine, _, economy) = NewEngine();
        engine.Scenes.Register("Level", scene =>
        {
            // The broken object is created ahead of the fine one, so the test also covers a sweep
            // that would stop at the first failure.
            scene.CreateObject("broken").AddComponent<BrokenNeeds>();
            scene.CreateObject("fine").AddComponent<Probe>();
        });

        engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));

        Assert.Same(economy, engine.FindObjectOfType<Probe>()!.EconomyAtCreate);
        Assert.True(capture.Contains(MergeKeep.Engine.Diagnostics.LogLevel.Error, "field '_missing'"));
    }

    [Fact]
    public void A_queued_scene_component_is_injected_once_though_the_scene_sweep_also_reaches_it()
    {
        var (engine, _, _) = NewEngine();
        engine.Scenes.Register("Level", scene =>
        {
            // The component is made before the installer object because the installer takes it as
            // a constructor argument.
            var counted = scene.CreateObject("counted").AddComponent<CountsConstruct>();
            scene.CreateObject("installer").AddComponent<SceneScope>().Installers.Add(new QueueingAssetInstaller(counted));
        });

        engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));

        // One call in total: whichever of the queue and the sweep comes second has to recognise
        // that the component is already injected.
        Assert.Equal(1, engine.FindObjectOfType<CountsConstruct>()!.Calls);
    }

    public sealed class CountsConstruct : Behaviour
    {
        public int Calls { get; private set; }

        [Inject]
        public void Construct(Economy economy) => Calls++;
    }
}
