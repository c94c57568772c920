using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;

namespace MergeKeep.Benchmarks.Animation;

/// <summary>
/// A steady frame of 1,000 walking animators (looping clip, pose curves, a clip event every pass, a bool that keeps
/// them walking) against a hand-written loop that advances 1,000 clip times and evaluates the same pose curves.
/// The point is the allocation column: a steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AnimatorFrameBenchmarks
{
    private const int Count = 1000;
    private const float Frame = 1f / 60f;
    private static readonly int MovingId = AnimationParameter.IdOf("IsMoving");

    private readonly float[] _clipTimes = new float[Count];
    private readonly AnimationPose[] _poses = new AnimationPose[Count];
    private readonly List<StateAnimator> _animators = new();
    private GameEngine _engine = null!;
    private AnimationStateMachine _machine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _machine = new AnimationStateMachine("Walker");
        _machine.AddBool("IsMoving", true);
        var walk = _machine.AddState("Walk", 0.5f, loop: true).AddEvent(0.25f, "Step");
        walk.Pose.OffsetY = Curve.Smooth((0f, 0f), (0.25f, 0.1f), (0.5f, 0f));
        walk.Pose.Roll = Curve.Smooth((0f, -4f), (0.25f, 4f), (0.5f, -4f));
        var idle = _machine.AddState("Idle", 1f, loop: true);
        _machine.AddTransition(walk, idle).When("IsMoving", false);
        _engine = new GameEngine(new EngineOptions { Seed = 1 });
        for (var i = 0; i < Count; i++)
        {
            var obj = _engine.CreateObject($"walker {i}");
            obj.AddComponent<StepCounter>();
            var animator = obj.AddComponent<StateAnimator>();
            animator.Machine = _machine;
            _animators.Add(animator);
        }

        // Warm every path once: the first frame enters the states and fills the method caches.
        _engine.RunFrames(60, Frame);
    }

    [Benchmark(Baseline = true)]
    public float HandWrittenPoseLoop()
    {
        var curves = _machine.States[0].Pose;
        var sum = 0f;
        for (var i = 0; i < Count; i++)
        {
            var time = _clipTimes[i] + Frame;
            _clipTimes[i] = time >= 0.5f ? time - 0.5f : time;
            _poses[i] = curves.Evaluate(_clipTimes[i]);
            sum += _poses[i].PositionOffset.Y;
        }

        return sum;
    }

    [Benchmark]
    public void EngineFrameOfAnimators()
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i].SetBool(MovingId, true);
        }

        _engine.Step(Frame);
    }

    public sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        private void Step() => Steps++;
    }
}
