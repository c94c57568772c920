/*
 * Loads a level next to an object kept across loads, disposes the engine twice, and compares the
 * order of hooks and unload events with the expected one. Recorders on both objects write to one
 * shared log, so the order between scenes shows as well as the order within each.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tests.Scenes;

/// <summary>Disposing the engine unloads its scenes as a load would, so that the objects' hooks can let go of what outlives it.</summary>
public class EngineShutdownTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string>? Log { get; set; }

        protected override void OnDisable() => Log!.Add($"disable {Name}");

        protected override void OnDestroy() => Log!.Add($"destroy {Name}");
    }

    [Fact]
    public void Disposing_runs_the_hooks_of_every_scene_the_persistent_one_last_and_only_once()
    {
        var engine = new GameEngine();
        var log = new List<string>();
        var unloaded = new List<string>();
        // The log is set before the component is added, because the hooks use it without a null
        // check.
        engine.Scenes.Register("Level", scene => scene.CreateObject("level object").AddComponent(new Recorder { Log = log }));
        var kept = engine.CreateObject("kept object");
        kept.AddComponent(new Recorder { Log = log });
        engine.KeepAcrossLoads(kept);
        engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));
        // Subscribing only after the load leaves just the unloads made by disposing in the list.
        engine.Scenes.SceneUnloaded += scene => unloaded.Add(scene.Name);

        engine.Dispose();
        engine.Dispose();

        Assert.Equal(["disable level object", "destroy level object", "disable kept object", "destroy kept object"], log);
        Assert.Equal(["Level", "DontDestroyOnLoad"], unloaded);
    }
}
