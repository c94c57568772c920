/*
 * Covers scene loads under awkward timing: objects created during an unload, two loads requested
 * in one frame, a cancelled load, and destroyed objects offered to a scene again. LoadSceneAsync
 * only queues work until frames run, and the tests use that gap to issue a second request or a
 * cancellation. Results are read from the task, the loaded scenes and their root objects.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tests.Scenes;

/// <summary>Loads that race each other, are cancelled, or meet objects made while a scene goes away.</summary>
public class SceneReplacementTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// Creates an object from inside OnDestroy, which runs while the old scene is being unloaded.
    /// The new object carries a Counter, so it would receive updates if it survived.
    /// </summary>
    private sealed class SpawnsOnDestroy : Behaviour
    {
        public SceneObject? Spawned { get; private set; }

        protected override void OnDestroy()
        {
            Spawned = Engine.CreateObject("spawned while unloading");
            Spawned.AddComponent<Counter>();
        }
    }

    [Fact]
    public void An_object_made_in_a_scene_while_it_unloads_goes_with_it_instead_of_running_on_unseen()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("Level", scene => scene.CreateObject("level object"));
        var spawner = engine.CreateObject("spawner").AddComponent<SpawnsOnDestroy>();

        engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));
        // Extra frames give a surviving object the chance to show up among the updating
        // behaviours.
        engine.RunFrames(3);

        var spawned = spawner.Spawned!;
        // OnDestroy stored a reference to the object, so this check relies on == treating a
        // destroyed object as null.
        Assert.True(spawned == null);
        Assert.Equal(0, engine.UpdatingBehaviourCount);
        Assert.Equal(["level object"], engine.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void Of_two_loads_asked_for_in_one_frame_the_later_one_stays_loaded()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("A", scene => scene.CreateObject("a"));
        engine.Scenes.Register("B", scene => scene.CreateObject("b"));

        var first = engine.Scenes.LoadSceneAsync("A");
        var second = engine.Scenes.LoadSceneAsync("B");
        // Waiting for B first means A's load has already been replaced when its result is read.
        // A's task still completes with its scene, but that scene is no longer loaded.
        var loaded = engine.RunUntilComplete(second);
        var replaced = engine.RunUntilComplete(first);

        Assert.False(replaced.IsLoaded);
        Assert.Same(loaded, engine.Scenes.ActiveScene);
        Assert.Equal(["B"], engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(["b"], loaded.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void A_load_cancelled_before_it_runs_ends_cancelled_and_leaves_the_loaded_scene_alone()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("Level", scene => scene.CreateObject("level object"));
        var kept = engine.CreateObject("start object");
        using var cancel = new CancellationTokenSource();

        var load = engine.Scenes.LoadSceneAsync("Level", cancel.Token);
        // Cancelled before a frame has run, so the load has not started to replace anything. The
        // two frames then let the engine process the request.
        cancel.Cancel();
        engine.RunFrames(2);

        Assert.True(load.IsCanceled);
        Assert.True(kept.ActiveInHierarchy);
        Assert.Equal(MergeKeep.Engine.Scenes.SceneManager.StartSceneName, engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_destroyed_object_never_becomes_a_root_again()
    {
        var engine = new GameEngine();
        var gone = engine.CreateObject("gone");
        GameEngine.DestroyImmediate(gone);
        var neverAdded = new SceneObject("never added");
        GameEngine.DestroyImmediate(neverAdded);

        // Keeping a destroyed object is ignored without an exception, whereas adding one to a
        // scene throws and names the object.
        engine.KeepAcrossLoads(gone);
        var error = Assert.Throws<InvalidOperationException>(() => engine.Scenes.ActiveScene.Add(neverAdded));

        Assert.Contains("'never added'", error.Message);
        Assert.Empty(engine.Scenes.Persistent.RootObjects);
        Assert.Empty(engine.Scenes.ActiveScene.RootObjects);
    }
}
