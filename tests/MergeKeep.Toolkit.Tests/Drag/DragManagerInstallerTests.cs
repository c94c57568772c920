/*
 * Loads a scene holding a DragManagerInstaller and two draggables, then checks that both
 * draggables received the same DragManagerWorld.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Toolkit.Tests.Drag;

public class DragManagerInstallerTests
{
    [Fact]
    public void Every_draggable_of_the_scene_shares_one_world_manager()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        // Requested for its effect alone: the injection module has to be in the engine before the
        // scene loads and its objects need injecting.
        engine.Module<InjectionModule>();
        engine.Scenes.Register("Level", scene =>
        {
            scene.CreateObject("installers").AddComponent<DragManagerInstaller>();
            scene.CreateObject("a").AddComponent<WorldDraggable>();
            scene.CreateObject("b").AddComponent<WorldDraggable>();
        });

        engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));

        var managers = engine.FindObjectsOfType<WorldDraggable>().Select(d => d.DragManager).ToList();
        // Comes first so that indexes 0 and 1 below are known to exist.
        Assert.Equal(2, managers.Count);
        Assert.IsType<DragManagerWorld>(managers[0]);
        Assert.Same(managers[0], managers[1]);
    }
}
