using BenchmarkDotNet.Attributes;
using MergeKeep.Game.Content;

namespace MergeKeep.Benchmarks.Autoplay;

/// <summary>
/// Bytes allocated per steady frame of the campaign's busiest level in mid-wave: the bot starts it and plays its
/// first ten seconds (buying, merging), then steps aside so that only the game runs; after a further half minute
/// of play (every kind of effect, coin and text shown at least once) the measured frames follow, with enemies
/// walking, being shot, dying and spawning and the conveyor busy. The baseline is the same level loaded and standing
/// before its start. Target: the allocated column reads 0 B (or "-") for both.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BusyFrameAllocationBenchmark
{
    private const int Frames = 600;
    private const int PlayedByTheBot = 60 * 10;
    private const int PlayedBeforeMeasuring = 60 * 30;

    private ContentLibrary _content = null!;
    private int _level;
    private BotLevel? _played;

    [GlobalSetup]
    public void Setup()
    {
        _content = GameContent.Load().Require();
        _level = BotLevel.Busiest(_content);
    }

    [IterationSetup(Target = nameof(IdleFrames))]
    public void LoadIdleLevel()
    {
        Load();
        _played!.Bot.SceneObject.SetActive(false);
        // As long as the busy level runs before its measured frames, so that its conveyor is as full.
        Step(PlayedByTheBot + PlayedBeforeMeasuring);
    }

    [IterationSetup(Target = nameof(MidWaveFrames))]
    public void PlayIntoMidWave()
    {
        Load();
        while (!_played!.HasStarted)
        {
            _played.Step();
        }

        Step(PlayedByTheBot);
        _played.Bot.SceneObject.SetActive(false);
        Step(PlayedBeforeMeasuring);
        if (_played.HasEnded || _played.Enemies == 0)
        {
            throw new InvalidOperationException("The level is not in mid-wave where the frames are to be measured.");
        }
    }

    [IterationCleanup]
    public void Unload() => _played?.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void IdleFrames() => Step(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void MidWaveFrames() => Step(Frames);

    private void Load()
    {
        _played?.Dispose();
        // With the campaign's upgrades: on a fresh save the tower falls before mid-wave.
        _played = new BotLevel(_content, _level, BotLevel.CampaignUpgradeLevels);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _played!.Step();
        }
    }
}
