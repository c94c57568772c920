using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Game;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Level;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// The game on an engine of its own, from the requested level on with the bot playing (which goes on to the next
/// level after a win and restarts after a loss), stepped headless at 60 frames per
/// second with a real-time clock that follows the frames, so a seed always plays the same game.
/// </summary>
internal sealed class GameLevelRun : ISimulatedLevel, IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly GameEngine _engine;
    private readonly Autoplayer _bot;

    public GameLevelRun(LaunchOptions options, RunRequest request)
    {
        var content = options.Content ?? throw new InvalidOperationException("The game's content is not loaded.");
        // The parent gives every run a fresh data folder and deletes it afterwards.
        _engine = EngineFactory.Create(options, _clock, durableWrites: false);
        var setup = new AutoplaySceneSetup(new GameSceneSetup(content, request.Level), request.Strategy);
        setup.Build(_engine);
        _bot = setup.Bot!;
    }

    public GameEngine Engine => _engine;

    public int? LevelNumber => _bot.Recorder.LevelNumber;

    public RunOutcome? Outcome => _bot.Recorder.Outcome switch
    {
        LevelOutcome.Won => RunOutcome.Won,
        LevelOutcome.Lost => RunOutcome.Lost,
        _ => null,
    };

    public long Progress => _bot.Recorder.Progress;

    public void Step()
    {
        _clock.Advance(FrameRunner.DefaultDelta);
        _engine.Step(FrameRunner.DefaultDelta);
    }

    public string? BrokenInvariant() => _bot.BrokenInvariant();

    public RunResult Measure(RunRequest request)
    {
        var recorder = _bot.Recorder;
        return new RunResult
        {
            Level = request.Level,
            Seed = request.Seed,
            Outcome = RunOutcome.Failed,
            LevelSeconds = recorder.LevelSeconds,
            TowerHealthLeft = recorder.TowerHealthLeft,
            StarvedSeconds = recorder.StarvedSeconds,
            CoinsEarned = recorder.CoinsEarned,
            CoinsSpent = recorder.CoinsSpent,
            HighestGeneratorLevel = recorder.HighestGeneratorLevel,
            UpgradeLevels = recorder.UpgradeLevelsAtStart,
        };
    }

    public string Describe() => _bot.Recorder.Describe();

    public void Dispose() => _engine.Dispose();
}
