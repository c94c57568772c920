using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Scenes;
using MergeKeep.Game.Level;

namespace MergeKeep.Desktop.Game;

/// <summary>
/// The game as the window shows it: the start-up scene loads the saved level (or the level chosen with --level,
/// saved first), and the level's moments become host signals, so --until and scripts can wait for them.
/// </summary>
internal sealed class GameSceneSetup : ISceneSetup
{
    private readonly ContentLibrary _content;
    private readonly int? _chosenLevel;

    public GameSceneSetup(ContentLibrary content, int? chosenLevel)
    {
        _content = content;
        _chosenLevel = chosenLevel;
    }

    public string Name => "game";

    /// <summary>The level is on screen once it has loaded.</summary>
    public string? ShownSignal => LevelMoments.LevelLoaded;

    public void Build(GameEngine engine)
    {
        var signals = engine.Module<HostSignals>();
        engine.Module<LevelMoments>().Announced += signals.Raise;
        if (_chosenLevel is { } level)
        {
            GameStartup.ChooseLevel(level);
        }

        GameStartup.Install(engine, _content);
        GameStartup.Start(engine);
    }

    public string Describe(GameEngine engine)
    {
        var manager = engine.FindObjectOfType<LevelManager>();
        return manager?.CurrentLevel is { } current
            ? $"saved level {manager.CurrentIndex + 1} loaded as {current.SceneObject.Scene?.Name}"
            : "no level loaded";
    }
}
