/*
 * Compares two ways of driving the same motion, each in its own engine so that a step pays for one
 * kind of tween only. Setup creates an object and a tween per index on both sides and steps each
 * engine once; the benchmarks then only step their engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Benchmarks.TweenComponents;

/// <summary>
/// One frame of 5,000 running position tween components against the same number of library tweens made directly.
/// The component adds nothing per frame: target at most 1.2 times the baseline, and no allocation.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenComponentFrameBenchmark
{
    private const int Count = 5_000;
    private const float Frame = 1f / 60f;

    private GameEngine _componentEngine = null!;
    private GameEngine _libraryEngine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _componentEngine = new GameEngine(new EngineOptions { Seed = 1 });
        _libraryEngine = new GameEngine(new EngineOptions { Seed = 1 });
        for (var i = 0; i < Count; i++)
        {
            var finish = new Vector3(i, 5, 0);
            var tween = _componentEngine.CreateObject($"c{i}").AddComponent(new ChangePositionTween
            {
                FinishPosition = finish,
                LoopSettings = { LoopCount = -1, LoopType = LoopMode.Yoyo },
                BaseSettings = { Duration = 2f, EaseType = Ease.OutQuad },
            });
            tween.Execute(true);

            // Target, duration, ease and loop mode must match the component's settings above, or
            // the ratio compares different work. One pass lasts 2 seconds, or 120 frames, so the
            // tweens have to loop to stay running while measured.
            _libraryEngine.CreateObject($"l{i}").Transform.MoveLocalTo(finish, 2f).Eased(Ease.OutQuad).Looped(-1, LoopMode.Yoyo);
        }

        // This first step takes the work of a tween's first frame out of the measured ones.
        _componentEngine.Step(Frame);
        _libraryEngine.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _componentEngine.Dispose();
        _libraryEngine.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void LibraryTweens() => _libraryEngine.Step(Frame);

    [Benchmark]
    public void TweenComponents() => _componentEngine.Step(Frame);
}
