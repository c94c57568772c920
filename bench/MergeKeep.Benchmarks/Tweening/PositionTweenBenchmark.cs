/*
 * Sets the engine's position tweens against a plain loop over arrays, with one engine for each
 * side. Setup gives both sides the same start and end points, and index i ties together the
 * transform, start, end and elapsed time of one hand-moved object. Each benchmark call advances
 * its side by one frame, and the elapsed times carry over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Benchmarks.Tweening;

/// <summary>
/// One frame of 10,000 running position tweens against a hand-written loop that eases the same number of positions
/// with the same ease and yoyo cycle. Target: at most twice the baseline, and no allocation.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PositionTweenBenchmark
{
    private const int Count = 10_000;
    private const float Duration = 2f;
    private const float Frame = 1f / 60f;

    private GameEngine _tweenEngine = null!;
    private GameEngine _handEngine = null!;
    private Transform[] _handTransforms = null!;
    private Vector3[] _starts = null!;
    private Vector3[] _ends = null!;
    private float[] _elapsed = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tweenEngine = new GameEngine(new EngineOptions { Seed = 1 });
        _handEngine = new GameEngine(new EngineOptions { Seed = 1 });
        _handTransforms = new Transform[Count];
        _starts = new Vector3[Count];
        _ends = new Vector3[Count];
        _elapsed = new float[Count];
        for (var i = 0; i < Count; i++)
        {
            var start = new Vector3(i, 0, 0);
            var end = new Vector3(i, 5, i * 0.5f);
            var tweened = _tweenEngine.CreateObject($"t{i}").Transform;
            // The start position has to be in place before the tween's first step, because that is
            // when the tween reads it.
            tweened.Position = start;
            tweened.MoveTo(end, Duration).Eased(Ease.OutQuad).Looped(-1, LoopMode.Yoyo);

            var hand = _handEngine.CreateObject($"h{i}").Transform;
            hand.Position = start;
            _handTransforms[i] = hand;
            _starts[i] = start;
            _ends[i] = end;
        }

        // Let every tween start (read its start value) before measuring steady frames.
        _tweenEngine.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _tweenEngine.Dispose();
        _handEngine.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenEasingLoop()
    {
        // The baseline steps an engine with as many objects too, so the ratio compares the easing
        // work and not the bare engine frame. The step also comes first because the loop uses its
        // delta time.
        _handEngine.Step(Frame);
        var delta = _handEngine.Time.DeltaTime;
        for (var i = 0; i < Count; i++)
        {
            var elapsed = _elapsed[i] + delta;
            _elapsed[i] = elapsed;
            // The whole part counts finished passes and the rest is progress within the current
            // one. At 2.5 seconds with a duration of 2, cycle is 1 and t is 0.25; the odd cycle
            // runs backwards, so t becomes 0.75.
            var cycle = (int)(elapsed / Duration);
            var t = (elapsed - cycle * Duration) / Duration;
            if ((cycle & 1) == 1)
            {
                t = 1f - t;
            }

            // Mirroring t before easing makes the way back retrace the same curve: 0.75 eases to
            // 0.9375 in both directions.
            _handTransforms[i].Position = Vector3.Lerp(_starts[i], _ends[i], Easing.Evaluate(Ease.OutQuad, t));
        }
    }

    [Benchmark]
    public void TenThousandPositionTweens() => _tweenEngine.Step(Frame);
}
