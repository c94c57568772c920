/*
 * Checks how taps raise the game's time scale, how the boost decays back to 1, and how blockers
 * and disposal interrupt it. Each test builds its own SpeedUpWorld, whose manual clock spaces the
 * taps and whose engine moves only when Run steps it, so a test without Run sees no decay. The
 * first four parameters set the minimum tap gap, the speed added per tap, the maximum and the hold
 * before the decay. Scale and CurrentSpeed can differ: a blocker sets the scale to 0 while the
 * speed keeps its value.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.Tests.GameSpeed;

public sealed class ClickIncreaseSpeedTests
{
    [Fact]
    public void Each_accepted_tap_raises_the_speed_by_its_step_up_to_the_maximum_and_the_time_scale_follows()
    {
        using var world = new SpeedUpWorld(new TimeIncreaseParameters(0.1f, 0.5f, 3f, 10f, 2f));
        var scales = new List<float>();

        for (var tap = 0; tap < 5; tap++)
        {
            // A spacing of 0.2 exceeds the minimum gap of 0.1, so only the maximum stops the fifth
            // tap: 1 + 4 × 0.5 is already 3.
            world.TapAfter(0.2);
            scales.Add(world.Scale);
        }

        Assert.Equal([1.5f, 2f, 2.5f, 3f, 3f], scales);
        Assert.Equal(3f, world.SpeedUp.CurrentSpeed);
    }

    [Fact]
    public void A_tap_sooner_than_the_minimum_gap_after_the_last_accepted_one_is_ignored()
    {
        using var world = new SpeedUpWorld(new TimeIncreaseParameters(0.1f, 0.5f, 3f, 10f, 2f));

        world.TapAfter(0.2);
        world.TapAfter(0.05);

        Assert.Equal(1.5f, world.Scale);
    }

    [Fact]
    public void A_tap_while_something_is_dragged_changes_nothing()
    {
        using var world = new SpeedUpWorld(new TimeIncreaseParameters(0.1f, 0.5f, 3f, 10f, 2f));
        world.Drag.Hold(new SceneObject("generator").AddComponent<WorldDraggable>());

        world.TapAfter(0.2);

        Assert.Equal(1f, world.Scale);
    }

    [Fact]
    public void From_the_maximum_the_speed_holds_then_falls_a_tenth_per_step_and_ends_at_exactly_one()
    {
        using var world = new SpeedUpWorld(new TimeIncreaseParameters(0.1f, 2f, 3f, 1f, 2f));
        world.TapAfter(0.2);
        Assert.Equal(3f, world.Scale);

        // The hold counts game time: at speed 3, one second of it passes in a third of a second.
        world.Run(0.3f);
        Assert.Equal(3f, world.Scale);
        world.Run(0.1f);
        // By now 0.4 s at speed 3 make 1.2 game seconds, past the hold of 1; the range admits
        // exactly one step, 3 to 2.9.
        Assert.InRange(world.Scale, 2.85f, 2.95f);

        world.Run(5f);
        Assert.Equal(1f, world.Scale);
        Assert.Equal(1f, world.SpeedUp.CurrentSpeed);
    }

    [Fact]
    public void A_small_boost_falls_in_steps_of_the_full_drop_and_is_clamped_at_one()
    {
        using var world = new SpeedUpWorld(new TimeIncreaseParameters(0.1f, 0.25f, 3f, 1f, 2f));
        var seen = new List<float>();
        world.TapAfter(0.2);

        for (var frame = 0; frame < 300; frame++)
        {
            world.Run(0.01f);
            // Many frames share one speed, so a value is kept only when it differs from the last
            // one by more than rounding noise.
            if (seen.Count == 0 || MathF.Abs(seen[^1] - world.Scale) > 1e-4f)
            {
                seen.Add(world.Scale);
            }
        }

        Assert.Equal(4, seen.Count);
        Assert.Equal(1.25f, seen[0]);
        Assert.Equal(1.15f, seen[1], 4);
        Assert.Equal(1.05f, seen[2], 4);
        // A full step from 1.05 would give 0.95, so the last one is cut short at 1.
        Assert.Equal(1f, seen[3]);
    }

    [Fact]
    public void A_blocker_during_the_decay_pauses_it_and_after_its_removal_the_game_runs_at_one_until_the_speed_up_writes_again()
    {
        using var world = new SpeedUpWorld(new TimeIncreaseParameters(0.1f, 2f, 3f, 0.5f, 2f));
        world.TapAfter(0.2);
        world.Run(0.25f);
        var decayed = world.SpeedUp.CurrentSpeed;
        // The upper bound proves that at least one step was taken before the pause.
        Assert.InRange(decayed, 1.5f, 2.95f);

        var window = new object();
        world.Time.AddTimeBlocker(window);
        world.Run(1f);
        Assert.Equal(0f, world.Scale);
        Assert.Equal(decayed, world.SpeedUp.CurrentSpeed);

        // A tap while paused changes no speed but starts a new hold.
        world.TapAfter(0.2);
        Assert.Equal(decayed, world.SpeedUp.CurrentSpeed);

        world.Time.RemoveTimeBlocker(window);
        Assert.Equal(1f, world.Scale);
        // At scale 1 this is 0.4 game seconds, inside the new hold of 0.5, so nothing has
        // overwritten the 1 yet.
        world.Run(0.4f);
        Assert.Equal(1f, world.Scale);
        world.Run(0.3f);
        // After 0.7 s the decay has resumed from the kept speed, at least one step lower but not
        // yet finished.
        Assert.InRange(world.Scale, 1.01f, decayed - 0.05f);
    }

    [Fact]
    public void With_two_blockers_registered_removing_one_keeps_the_game_paused()
    {
        using var world = new SpeedUpWorld(new TimeIncreaseParameters(0.1f, 0.5f, 3f, 1f, 2f));
        var first = new object();
        world.Time.AddTimeBlocker(first);
        world.Time.AddTimeBlocker(new object());

        world.Time.RemoveTimeBlocker(first);

        Assert.True(world.Time.IsTimeBlocked());
        Assert.Equal(0f, world.Scale);
        Assert.False(world.Time.TrySetTime(2f));
    }

    [Fact]
    public void A_reset_while_the_game_is_paused_keeps_it_paused()
    {
        using var world = new SpeedUpWorld(new TimeIncreaseParameters(0.1f, 0.5f, 3f, 1f, 2f));
        world.Time.AddTimeBlocker(new object());

        world.Time.ResetTime();

        Assert.Equal(0f, world.Scale);
    }

    [Fact]
    public void After_disposal_the_running_decay_no_longer_writes_the_time_scale()
    {
        using var world = new SpeedUpWorld(new TimeIncreaseParameters(0.1f, 2f, 3f, 0.2f, 2f));
        world.TapAfter(0.2);

        world.SpeedUp.Dispose();
        // Set by hand so that any later write by the decay, which had started from 3, would show.
        // The world disposes the speed-up again at the end, so Dispose must bear a second call.
        world.Engine.Time.TimeScale = 1f;
        world.Run(2f);
        world.TapAfter(0.2);

        Assert.Equal(1f, world.Scale);
    }
}
