using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;
using MergeKeep.Game.Level;
using MergeKeep.Game.Look;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.LevelManagement;

namespace MergeKeep.Game.Content.Scenes;

/// <summary>
/// Sets the game up on an engine: one scene per level file, registered under its scene name and built by the level
/// scene builder; the level list in file order; the application-wide level manager; and the start-up scene, whose
/// loader loads the saved level. The content's palette becomes the one every scene is built with.
/// </summary>
public static class GameStartup
{
    public const string StartupSceneName = "Startup";

    /// <summary>Registers the scenes of the content's levels and makes the level manager; nothing loads until <see cref="Start"/>.</summary>
    public static LevelManager Install(GameEngine engine, ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        GamePalette.Use(content.Get<GamePalette>());
        var levels = content.GetAll<LevelLayout>();
        if (levels.Count == 0)
        {
            throw new ArgumentException("The game needs at least one level.", nameof(content));
        }

        var scenes = new SceneField[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            engine.Scenes.Register(level.SceneName, new LevelSceneBuilder(level, content).Build);
            scenes[i] = new SceneField(level.SceneName);
        }

        var manager = LevelManager.CreateApplicationWide(engine, new LevelContainer { Name = "Levels", Levels = scenes });
        engine.Scenes.Register(StartupSceneName, static scene => scene.CreateObject("Level Loader").AddComponent<LevelLoaderOnStart>());
        return manager;
    }

    /// <summary>
    /// Saves <paramref name="levelNumber"/> (one-based, as players count levels) as the level to play, the way a
    /// level change is saved.
    /// </summary>
    public static void ChooseLevel(int levelNumber)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levelNumber, 1);
        GameSaver.Save.LevelData.LevelIndex = levelNumber - 1;
        GameSaver.SaveChanged();
    }

    /// <summary>Loads the start-up scene; its loader then loads the saved level.</summary>
    public static void Start(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.LoadSceneAsync(StartupSceneName).Forget();
    }
}
