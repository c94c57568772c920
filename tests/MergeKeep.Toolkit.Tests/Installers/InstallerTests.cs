/*
 * Covers the installers that bind by class name, by instance or by searching the scenes, and the
 * lookup of an object's injection context. Most tests describe a scene in a callback and pass it
 * to LoadScene, which loads it and returns the scene's container for resolving. Installers run
 * during that load, so a log capture must be opened before it to see their warnings. Objects built
 * inside the callback are handed out through captured locals.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Scenes;
using MergeKeep.Toolkit.Installers;

namespace MergeKeep.Toolkit.Tests.Installers;

/// <summary>
/// Greeter.Made is a static counter and UseProjectContext takes an engine for static lookups, so
/// these tests must not overlap with others that touch the same state.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class InstallerTests
{
    /// <summary>
    /// The installers look classes up by these full names. The compiler does not check them, so
    /// they must be edited by hand when a sample class is renamed or moved.
    /// </summary>
    private const string GreeterName = "MergeKeep.Toolkit.Tests.Installers.Greeter";
    private const string DoormanName = "MergeKeep.Toolkit.Tests.Installers.Doorman";
    private const string LampName = "MergeKeep.Toolkit.Tests.Installers.Lamp";

    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });

    [Fact]
    public void The_constructor_installer_binds_the_classes_it_finds_and_reports_the_rest_in_one_warning()
    {
        using var capture = Log.Capture();

        var scope = LoadScene(scene => scene.CreateObject("installers")
            .AddComponent(new ConstructorInstaller { ClassNames = [GreeterName, "No.Such.Class", "", DoormanName] }));

        Assert.Equal("hello", scope.Resolve<IGreeter>().Greet());
        // The class and its interface lead to one shared instance, and Doorman's constructor
        // receives that same one.
        Assert.Same(scope.Resolve<Greeter>(), scope.Resolve<IGreeter>());
        Assert.Same(scope.Resolve<IGreeter>(), scope.Resolve<Doorman>().Greeter);
        var warning = Assert.Single(capture.Warnings);
        // The position is the zero-based index in ClassNames: the empty string is the third entry,
        // so it is reported as 2. Problems are gathered into one message in list order, and the
        // classes around them are still bound.
        Assert.Equal("ConstructorInstaller problem.\nObjects not found! Types were not injected:\n" +
                     "No.Such.Class\nEmpty string at position2\n", warning.Message);
    }

    /// <summary>
    /// Compares against the count taken beforehand, because the static counter keeps what other
    /// tests have added. Loading must leave it unchanged, the first request adds one, and the
    /// second reuses the instance.
    /// </summary>
    [Fact]
    public void Constructed_bindings_are_made_on_first_request_only()
    {
        var before = Greeter.Made;

        var scope = LoadScene(scene => scene.CreateObject("installers")
            .AddComponent(new ConstructorInstaller { ClassNames = [GreeterName] }));

        Assert.Equal(before, Greeter.Made);
        scope.Resolve<IGreeter>();
        scope.Resolve<IGreeter>();
        Assert.Equal(before + 1, Greeter.Made);
    }

    /// <summary>
    /// Three installers name the same class: one as a component on the object, two in the scope's
    /// own list. ResolveAll is used because it would reveal a second binding, and the whole log is
    /// checked, since skipping a duplicate must be silent and not merely free of warnings.
    /// </summary>
    [Fact]
    public void A_class_named_by_two_installers_of_one_scope_is_bound_once_by_the_first()
    {
        using var capture = Log.Capture();

        var scope = LoadScene(scene =>
        {
            var obj = scene.CreateObject("installers");
            obj.AddComponent(new ConstructorInstaller { ClassNames = [GreeterName] });
            obj.AddComponent<SceneScope>().Installers.AddRange(
                [new ConstructorScriptableInstaller { ClassNames = [GreeterName] }, new PrototypeInstaller { LookedClasses = [new TypeReference(GreeterName)] }]);
        });

        Assert.Single(scope.ResolveAll<Greeter>());
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// The good reference stands last to show that the bad ones before it do not stop the
    /// installer. An empty reference is reported without a position here, unlike in
    /// ConstructorInstaller.
    /// </summary>
    [Fact]
    public void The_prototype_installer_reports_empty_and_unknown_references()
    {
        using var capture = Log.Capture();

        var scope = LoadScene(scene => scene.CreateObject("installers").AddComponent<SceneScope>().Installers.Add(
            new PrototypeInstaller { LookedClasses = [new TypeReference(""), new TypeReference("Nope"), new TypeReference(GreeterName)] }));

        Assert.NotNull(scope.Resolve<IGreeter>());
        Assert.Equal("PrototypeInstaller problem.\nObjects not found! Types were not injected:\nEmpty string\nNope\n",
            Assert.Single(capture.Warnings).Message);
        Assert.Null(TypeReference.TypeByName(""));
        Assert.Equal(typeof(Greeter), new TypeReference(GreeterName).Type);
    }

    [Fact]
    public void The_batch_installer_binds_instances_under_their_own_class_skips_empty_slots_and_injects_once()
    {
        // Filled in by the scene callback while the scene loads, hence nullable until then.
        Lamp? lamp = null;
        var palette = new Palette();
        using var capture = Log.Capture();

        var scope = LoadScene(scene =>
        {
            var obj = scene.CreateObject("installers");
            obj.AddComponent(new ConstructorInstaller { ClassNames = [GreeterName] });
            lamp = scene.CreateObject("lamp").AddComponent<Lamp>();
            // The null comes first, so the test would fail if an empty slot ended the loop. The
            // lamp is both an object of the scene and a batch entry, two ways to be injected, and
            // must still be injected once.
            obj.AddComponent(new BatchInstaller { ToBeInstalled = [null, lamp, palette] });
        });

        Assert.Same(lamp, scope.Resolve<Lamp>());
        Assert.Same(palette, scope.Resolve<Palette>());
        // Lamp implements IMarker, yet the binding is made under the concrete class alone.
        Assert.False(scope.HasBinding<IMarker>());
        Assert.Equal(1, lamp!.Injections);
        Assert.NotNull(lamp.Greeter);
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// No scene is loaded and no installer is run, so the swap from object to behaviour has
    /// happened by the time the list is read. The validity check looks at the value itself: a bare
    /// object is refused even though it carries a behaviour, and so is a string.
    /// </summary>
    [Fact]
    public void A_bare_scene_object_given_to_a_batch_stands_for_its_first_behaviour()
    {
        var obj = new SceneObject("lamp");
        var lamp = obj.AddComponent<Lamp>();

        var installer = new BatchScriptableInstaller { ToBeInstalled = [obj] };

        Assert.Same(lamp, Assert.Single(installer.ToBeInstalled));
        Assert.False(BatchInstaller.IsValidForInstall(obj));
        Assert.False(BatchInstaller.IsValidForInstall("text"));
    }

    [Fact]
    public void The_finder_installer_binds_the_first_instance_in_the_loaded_scenes_even_inactive_and_reports_the_missing()
    {
        Lamp? lamp = null;
        using var capture = Log.Capture();

        var scope = LoadScene(scene =>
        {
            var hidden = scene.CreateObject("hidden");
            // Switched off before the lamp is added, so the search has to include objects that are
            // not active.
            hidden.SetActive(false);
            lamp = hidden.AddComponent<Lamp>();
            var obj = scene.CreateObject("installers");
            obj.AddComponent(new ConstructorInstaller { ClassNames = [GreeterName] });
            // GreeterName names a real class, and the constructor installer even binds it, but no
            // scene object carries it. It is therefore reported in the same way as the unknown
            // Missing.Kind.
            obj.AddComponent(new FinderInstaller { ClassNames = [LampName, GreeterName, "Missing.Kind"] });
        });

        Assert.Same(lamp, scope.Resolve<Lamp>());
        Assert.Equal(1, lamp!.Injections);
        Assert.Equal("Finder-installer problem.\nObjects not found! Types were not injected:\n" + GreeterName + "\nMissing.Kind\n",
            Assert.Single(capture.Warnings).Message);
    }

    /// <summary>
    /// The callback's order matters: nested becomes root 0 and plain root 1, and the assertions use
    /// those indexes.
    /// </summary>
    [Fact]
    public void The_context_of_an_object_is_its_nearest_object_scope_else_its_scene_s_else_the_application_s()
    {
        var scope = LoadScene(scene =>
        {
            var nested = scene.CreateObject("nested");
            nested.AddComponent<ObjectScope>();
            _engine.CreateObject("inner", nested.Transform);
            scene.CreateObject("plain");
        });
        var scene = _engine.Scenes.ActiveScene;
        var persistent = new SceneObject("kept");
        _engine.Scenes.Persistent.Add(persistent);
        var injection = _engine.Module<InjectionModule>();

        Assert.Same(scope, InjectionUtility.GetContext(scene.RootObjects[1]));
        var inner = scene.RootObjects[0].Transform.GetChild(0).SceneObject;
        Assert.Same(scene.RootObjects[0].GetComponent<ObjectScope>()!.Container, InjectionUtility.GetContext(inner));
        // The object's container has the scene's as its parent, so the two contexts form a chain.
        Assert.Same(scope, InjectionUtility.GetContext(inner).Parent);
        // The persistent object belongs to no loaded level and has no object scope above it, which
        // leaves the application's container.
        Assert.Same(injection.Application, InjectionUtility.GetContext(persistent.Transform));
    }

    [Fact]
    public void An_object_in_no_scene_gets_the_project_wide_context()
    {
        // A loose object has no scene that could lead to an engine, so the project-wide context
        // must be set before the lookups.
        InjectionUtility.UseProjectContext(_engine);
        var loose = new SceneObject("loose");
        var child = new SceneObject("child");
        child.Transform.SetParent(loose.Transform);

        var application = _engine.Module<InjectionModule>().Application;
        Assert.Same(application, InjectionUtility.GetContext(loose));
        Assert.Same(application, InjectionUtility.GetContext(child.Transform));
    }

    /// <summary>
    /// Loads a scene built by the callback and returns its container. The GUID keeps the registered
    /// names distinct, and the injection module is requested before the load so that it is present
    /// when the scene comes up. The scope is assumed to exist; a missing one would surface as null
    /// in the calling test.
    /// </summary>
    private InjectionContainer LoadScene(Action<Scene> build)
    {
        var name = $"scene{Guid.NewGuid():N}";
        _engine.Scenes.Register(name, build);
        var injection = _engine.Module<InjectionModule>();
        var scene = _engine.RunUntilComplete(_engine.Scenes.LoadSceneAsync(name));
        return injection.SceneScopeOf(scene)!;
    }
}
