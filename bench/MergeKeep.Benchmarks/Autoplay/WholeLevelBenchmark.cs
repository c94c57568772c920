using BenchmarkDotNet.Attributes;
using MergeKeep.Game.Content;

namespace MergeKeep.Benchmarks.Autoplay;

/// <summary>
/// The campaign's busiest level played whole by the merging bot, headless at 60 frames per second of game time, from
/// the load to the win or loss, on a save with the upgrades the campaign's players bring to it (on a fresh save the
/// tower falls early, and the level would not be played whole), against the baseline of the same number of frames of
/// that level standing before its start (the field, tower, HUD and bot, without enemies or ammunition). Target: the level in at most a thousandth
/// of its game time (a three-minute level in 0.18 s). The set-up prints the level's game time and the frame cost
/// per enemy and per conveyor unit, fitted over one instrumented play: the first of the process (so with the
/// compilation of the code it runs, as in a simulated run, which is a process of its own), and one after warm-up plays.
/// The frame step is the simulator's 1/60 s.
/// <para>
/// A short run, but with enough warm-up plays for the runtime to finish compiling the hot code: a whole level calls
/// most of it only a few times per play, and three warm-up iterations left the measured plays still getting faster.
/// </para>
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 12, iterationCount: 5)]
public class WholeLevelBenchmark
{
    private const int WarmUpPlays = 15;

    private ContentLibrary _content = null!;
    private int _level;
    private int _frames;
    private BotLevel? _idle;

    [GlobalSetup]
    public void Setup()
    {
        _content = GameContent.Load().Require();
        _level = BotLevel.Busiest(_content);
        var cold = LevelFrameProfile.Measure(_content, _level, BotLevel.CampaignUpgradeLevels);
        _frames = cold.Frames;
        Console.WriteLine($"First play of the process: {cold}");
        for (var i = 0; i < WarmUpPlays; i++)
        {
            using var level = new BotLevel(_content, _level, BotLevel.CampaignUpgradeLevels);
            level.PlayToTheEnd();
        }

        Console.WriteLine($"After {WarmUpPlays} plays: {LevelFrameProfile.Measure(_content, _level, BotLevel.CampaignUpgradeLevels)}");
    }

    [IterationSetup(Target = nameof(IdleFrames))]
    public void LoadIdleLevel()
    {
        _idle?.Dispose();
        _idle = new BotLevel(_content, _level, BotLevel.CampaignUpgradeLevels);
        // The bot would start the level; an idle level is only loaded and left standing.
        _idle.Bot.SceneObject.SetActive(false);
        for (var i = 0; i < 30; i++)
        {
            _idle.Step();
        }
    }

    [IterationCleanup(Target = nameof(IdleFrames))]
    public void UnloadIdleLevel() => _idle?.Dispose();

    [Benchmark(Baseline = true)]
    public void IdleFrames()
    {
        for (var i = 0; i < _frames; i++)
        {
            _idle!.Step();
        }
    }

    [Benchmark]
    public int WholeLevel()
    {
        using var level = new BotLevel(_content, _level, BotLevel.CampaignUpgradeLevels);
        return level.PlayToTheEnd();
    }
}
