/*
 * Checks which scene LevelManager loads for a saved level number, on a bare engine with three
 * registered scenes. SetSavedLevel writes the number, and Load runs one of the manager's methods
 * and then the engine until a new scene with a current level is there. The last tests cover
 * LevelLoaderOnStart, which starts that loading by itself, and the preference that holds it back
 * inside the authoring tool.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Toolkit.LevelManagement;

namespace MergeKeep.Game.Tests.Level;

[Collection(GlobalFacadesCollection.Name)]
public sealed class LevelManagerTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private readonly GameEngine _engine;
    private readonly LevelManager _manager;

    public LevelManagerTests()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath });
        var scenes = new SceneField[3];
        for (var i = 0; i < scenes.Length; i++)
        {
            scenes[i] = new SceneField($"Level{i}");
            // Every scene gets a LevelBase, because Load waits for the manager's CurrentLevel and
            // would otherwise run into its time limit.
            _engine.Scenes.Register(scenes[i], scene => scene.CreateObject("root").AddComponent<LevelBase>());
        }

        var holder = _engine.CreateObject("level manager");
        // The manager has to outlive the scene changes it causes, so its object is kept across
        // loads.
        _engine.KeepAcrossLoads(holder);
        _manager = holder.AddComponent<LevelManager>();
        _manager.Levels = new LevelContainer { Levels = scenes };
    }

    public void Dispose()
    {
        // The engine goes first, as its data folder lies in the temporary folder.
        _engine.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Numbers past the last scene go on from Level1 and not from Level0: 3 gives Level1, 4 gives
    /// Level2, 5 gives Level0 and 6 gives Level1. A plain remainder of 3 would give Level0 for 3.
    /// </summary>
    [Theory]
    [InlineData(0, "Level0")]
    [InlineData(3, "Level1")]
    [InlineData(5, "Level0")]
    [InlineData(6, "Level1")]
    public void The_saved_level_number_picks_the_scene(int saved, string expected)
    {
        SetSavedLevel(saved);

        Load(_manager.LoadLevel);

        Assert.Equal(expected, _engine.Scenes.ActiveScene.Name);
        // CurrentIndex keeps the saved number itself, 6 for instance, and not the index of the
        // scene it led to.
        Assert.Equal(saved, _manager.CurrentIndex);
    }

    [Fact]
    public void Restarting_reloads_the_scene_of_the_number_read_last_even_after_the_save_changed()
    {
        SetSavedLevel(4);
        Load(_manager.LoadLevel);
        var first = _engine.Scenes.ActiveScene;
        // Number 5 stands for Level0, so ending in Level2 shows that the restart used the 4 read
        // earlier.
        SetSavedLevel(5);

        Load(_manager.RestartLevel);

        Assert.NotSame(first, _engine.Scenes.ActiveScene);
        Assert.Equal("Level2", _engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_next_level_is_the_one_of_the_advanced_saved_number()
    {
        SetSavedLevel(2);
        Load(_manager.LoadLevel);
        SetSavedLevel(3);

        // LoadNextLevel takes the saved 3 as it is. If it added one more, 4 would lead to Level2.
        Load(_manager.LoadNextLevel);

        Assert.Equal("Level1", _engine.Scenes.ActiveScene.Name);
        Assert.Equal(3, _manager.CurrentIndex);
    }

    [Fact]
    public void The_start_up_loader_of_a_built_game_loads_the_saved_level_before_its_first_frame()
    {
        SetSavedLevel(1);
        var loader = _engine.CreateObject("start").AddComponent<LevelLoaderOnStart>();
        loader.LevelManager = _manager;

        _engine.RunUntil(() => _engine.Scenes.ActiveScene.Name == "Level1", 1f);

        Assert.NotNull(_manager.CurrentLevel);
    }

    [Theory]
    [InlineData(false, null, true)]
    [InlineData(false, 0, true)]
    [InlineData(true, null, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 2, false)]
    [InlineData(true, 1, true)]
    public void Inside_the_authoring_tool_the_loader_loads_only_when_the_preference_holds_one(bool inAuthoringTool,
        int? preference, bool expected)
    {
        var preferences = _engine.Preferences;
        // A null row leaves the key unset, which is a different case from a stored 0.
        if (preference is { } value)
        {
            preferences.SetInt(LevelLoaderOnStart.KEY, value);
        }

        Assert.Equal(expected, LevelLoaderOnStart.ShouldLoad(inAuthoringTool, preferences));
    }

    private static void SetSavedLevel(int level)
    {
        GameSaver.Save.LevelData.LevelIndex = level;
        GameSaver.SaveChanged();
    }

    private void Load(Action load)
    {
        var before = _engine.Scenes.ActiveScene;
        load();
        // Scenes are compared by reference, since a restart loads one of the same name and a name
        // check could not see the change.
        _engine.RunUntil(() => !ReferenceEquals(before, _engine.Scenes.ActiveScene) && _manager.CurrentLevel != null, 1f);
    }
}
