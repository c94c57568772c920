/*
 * Checks how GameTime turns frame lengths into clocks and fixed steps, and which settings it
 * refuses. Tests that count fixed steps add a FixedCounter and run one frame of zero length, so
 * that the behaviour has started before any time passes. They then step known amounts and compare
 * the count with scaled time divided by the 0.02 s step.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Tests.Time;

public class FrameTimeTests
{
    /// <summary>
    /// Counts its fixed updates and keeps the delta seen in the last one.
    /// </summary>
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected override void OnFixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Time left over carries to later frames: ten frames of 0.01 s give 5 steps, 3 × 0.005 = 0.015
    /// s gives none, and 3 × 0.05 = 0.15 s gives 7 with 0.01 s left. One long frame of 0.1 s runs
    /// all 5 steps at once.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1, 5)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.005f, 3, 0)]
    [InlineData(0.05f, 3, 7)]
    [InlineData(1f / 60f, 60, 50)]
    public void Fixed_steps_of_twenty_milliseconds_are_counted_for_long_and_short_frames(float delta, int frames, int expectedSteps)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var counter = engine.CreateObject("c").AddComponent<FixedCounter>();
        // Fixed updates begin after the behaviour's start, in the frame after this one.
        engine.Step(0f);

        engine.RunFrames(frames, delta);

        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_see_the_fixed_step_as_their_delta()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var counter = engine.CreateObject("c").AddComponent<FixedCounter>();
        engine.Step(0f);

        engine.Time.TimeScale = 0f;
        engine.RunFrames(10, 0.1f);
        Assert.Equal(0, counter.Steps);

        engine.Time.TimeScale = 2f;
        engine.RunFrames(1, 0.1f);
        // 0.1 s at double speed is 0.2 s, or 10 steps. A higher count would mean that the frozen
        // second before it had been saved up.
        Assert.Equal(10, counter.Steps);
        // The scale changes how many steps run, not how long each one is.
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void Clocks_advance_by_scaled_unscaled_and_real_time()
    {
        var clock = new ManualClock();
        var engine = new GameEngine(new EngineOptions { Clock = clock, Seed = 1 });
        engine.Time.TimeScale = 0.5f;

        engine.Step(0.2f);
        // Moved only after the step, and by an unrelated amount, to show that real time comes from
        // the clock and not from frame deltas.
        clock.Advance(3.5);

        Assert.Equal(0.1f, engine.Time.DeltaTime, 5);
        Assert.Equal(0.2f, engine.Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.1, engine.Time.Time, 5);
        Assert.Equal(0.2, engine.Time.UnscaledTime, 5);
        Assert.Equal(3.5, engine.Time.RealtimeSinceStartup);
        Assert.Equal(1, engine.Time.FrameCount);
    }

    /// <summary>
    /// A negative scale becomes 0, while NaN leaves the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(3f, 3f)]
    public void Time_scale_refuses_negative_and_non_finite_values(float requested, float expected)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Time.TimeScale = requested;
        Assert.Equal(expected, engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_fixed_step_that_could_never_be_reached_or_never_ends_is_refused_and_the_old_one_kept(float step)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var counter = engine.CreateObject("c").AddComponent<FixedCounter>();
        engine.Step(0f);

        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Time.FixedDeltaTime = step);
        // The same limits hold when the step is given through the options, where building the
        // engine fails.
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameEngine(new EngineOptions { FixedDeltaTime = step }));
        engine.Step(0.1f);

        Assert.Equal(GameTime.DefaultFixedDeltaTime, engine.Time.FixedDeltaTime);
        // 0.1 s still gives 5 steps, so the old 0.02 s is also the one in use.
        Assert.Equal(5, counter.Steps);
    }
}
