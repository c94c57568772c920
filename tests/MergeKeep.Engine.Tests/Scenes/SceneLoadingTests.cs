/*
 * Checks a scene load from request to finish: when it takes effect, the order of destruction,
 * creation and events, what persists, and how an unknown name fails. Scenes are registered under a
 * name with a callback that fills them, and LoadSceneAsync returns a task that completes as the
 * engine runs frames. Tracker components write their lifecycle calls to a shared list, which makes
 * the order across objects visible.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Scenes;

namespace MergeKeep.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private sealed class Tracker : Behaviour
    {
        /// <summary>
        /// Settable at construction so that several trackers can write to one list; otherwise each
        /// keeps its own.
        /// </summary>
        public List<string> Calls { get; init; } = new();

        protected override void OnCreate() => Calls.Add($"{Name}.Create");
        protected override void OnDestroy() => Calls.Add($"{Name}.Destroy");
    }

    [Fact]
    public void Loading_replaces_the_loaded_scenes_but_keeps_persistent_objects()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var calls = new List<string>();
        var events = new List<string>();
        engine.Scenes.Register("Level", scene =>
        {
            scene.CreateObject("first").AddComponent(new Tracker { Calls = calls });
            scene.CreateObject("second").AddComponent(new Tracker { Calls = calls });
            // Runs inside the build callback, after both trackers are added: no OnCreate may run
            // until the callback has finished filling the scene.
            Assert.DoesNotContain(calls, c => c.EndsWith(".Create", StringComparison.Ordinal));
        });
        engine.Scenes.SceneBuilt += s => events.Add($"built {s.Name}");
        engine.Scenes.SceneLoaded += s => events.Add($"loaded {s.Name}");
        engine.Scenes.SceneUnloaded += s => events.Add($"unloaded {s.Name}");
        var kept = engine.CreateObject("kept");
        kept.AddComponent(new Tracker { Calls = calls });
        engine.KeepAcrossLoads(kept);
        engine.CreateObject("doomed").AddComponent(new Tracker { Calls = calls });
        // Drops what the setup logged, so the list below starts with the load itself.
        calls.Clear();

        var first = engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));
        // The old scene's objects are destroyed before the new ones are created, and the kept
        // object has no entry because it is neither destroyed nor created again.
        Assert.Equal(["doomed.Destroy", "first.Create", "second.Create"], calls);
        Assert.Equal(["first", "second"], first.RootObjects.Select(o => o.Name));
        Assert.Same(first, engine.Scenes.ActiveScene);

        calls.Clear();
        var second = engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));
        Assert.Equal(["first.Destroy", "second.Destroy", "first.Create", "second.Create"], calls);
        Assert.NotSame(first, second);
        Assert.False(first.IsLoaded);
        Assert.True(kept.ActiveInHierarchy);
        Assert.Same(engine.Scenes.Persistent, kept.Scene);
        // The starting scene is named Start. In both loads the old scene's unload is reported
        // first, then the new scene as built, then as loaded.
        Assert.Equal(["unloaded Start", "built Level", "loaded Level", "unloaded Level", "built Level", "loaded Level"], events);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_with_its_name()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });

        var task = engine.Scenes.LoadSceneAsync("Nowhere");

        // No frame has run, so the task must already have failed. GetAwaiter().GetResult() throws
        // the ArgumentException itself, without an AggregateException around it.
        var error = Assert.Throws<ArgumentException>(() => task.GetAwaiter().GetResult());
        Assert.Contains("'Nowhere'", error.Message);
    }

    [Fact]
    public void A_load_takes_effect_in_a_later_frame_not_at_the_call()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("Level", scene => scene.CreateObject("x"));
        var start = engine.Scenes.ActiveScene;

        var task = engine.Scenes.LoadSceneAsync("Level");

        Assert.Same(start, engine.Scenes.ActiveScene);
        // One step is enough to finish the load; before it, the starting scene is still active.
        engine.Step(0.016f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("Level", engine.Scenes.ActiveScene.Name);
        Assert.Same(engine.Scenes.ActiveScene, engine.Scenes.GetSceneByName("Level"));
        Assert.Same(engine.Scenes.Persistent, engine.Scenes.GetSceneByName(SceneManager.PersistentSceneName));
    }
}
