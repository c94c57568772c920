using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.LevelManagement;

namespace MergeKeep.Toolkit.Tests.LevelManagement;

/// <summary>An engine with level scenes "L0", "L1"... whose second root carries the level behaviour, and a scene without one.</summary>
public sealed class LevelScenes
{
    public LevelScenes(int count)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
        var scenes = new SceneField[count];
        for (var i = 0; i < count; i++)
        {
            var name = $"L{i}";
            scenes[i] = new SceneField(name);
            Engine.Scenes.Register(name, scene =>
            {
                // A level behaviour below a root does not count; the first root that carries one does.
                var scenery = scene.CreateObject("scenery");
                var child = new SceneObject("child");
                child.AddComponent(new RecordingLevel { Calls = Calls, SceneName = name + " child" });
                child.Transform.SetParent(scenery.Transform);
                scene.CreateObject("level").AddComponent(new RecordingLevel { Calls = Calls, SceneName = name });
                scene.CreateObject("later").AddComponent(new RecordingLevel { Calls = Calls, SceneName = name + " later" });
            });
        }

        Container = new LevelContainer { Name = "levels", Levels = scenes, LevelOverride = new SceneField("L0") };
        Engine.Scenes.Register("empty", scene => scene.CreateObject("nothing"));
    }

    public GameEngine Engine { get; }

    public LevelContainer Container { get; }

    public List<string> Calls { get; } = new();

    /// <summary>A manager on an object kept across loads, with a configuration beside it.</summary>
    public T CreateManager<T>() where T : LevelManagerBase, new()
    {
        var holder = Engine.CreateObject("levels");
        Engine.KeepAcrossLoads(holder);
        var manager = holder.AddComponent<T>();
        manager.Levels = Container;
        manager.LevelConfigBase = holder.AddComponent<LevelConfigBase>();
        return manager;
    }

    public string ActiveSceneName => Engine.Scenes.ActiveScene.Name;

    public void LoadAndWait(Action load)
    {
        Calls.Clear();
        var before = Engine.Scenes.ActiveScene;
        load();
        Engine.RunUntil(() => !ReferenceEquals(Engine.Scenes.ActiveScene, before) && Calls.Contains("loaded-event"), 2f);
    }
}
