/*
 * Drives tweens and sequences whose callbacks command the very thing that is running them, by
 * restarting, rewinding, completing or killing it. A TweenWorld advances frames of 0.125 s, the
 * callback fires inside one of them, and the assertions then read the handle, the call counts and
 * the transform. Where a callback names the handle still being built, its variable first gets an
 * empty value and receives the real handle before any frame runs.
 */
using System.Numerics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Engine.Tests.Tweening;

/// <summary>Callbacks that command the very tween or sequence that runs them, or the runner in mid-pass.</summary>
public class TweenReentrancyTests
{
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void A_completion_callback_that_restarts_or_rewinds_its_tween_keeps_it_alive(bool restart, float xAfterQuarter)
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var tween = Tween.None;
        var completions = 0;
        tween = transform.MoveTo(new Vector3(1, 0, 0), 0.5f).Eased(Ease.Linear).WhenCompleted(() =>
        {
            // Acts on the first completion only; without the count, a restarted tween would
            // restart itself again at its next end.
            if (completions++ == 0)
            {
                if (restart)
                {
                    tween.Restart();
                }
                else
                {
                    tween.Rewind();
                }
            }
        });

        world.Run(0.5f);
        Assert.True(tween.IsActive);
        // Restart leaves the tween playing while Rewind leaves it paused, so a further 0.25 s of
        // the 0.5 s linear move gives x 0.5 in one case and 0 in the other.
        Assert.Equal(restart, tween.IsPlaying);
        world.Run(0.25f);
        Assert.Equal(xAfterQuarter, transform.Position.X, 4);
    }

    [Fact]
    public void An_update_callback_that_completes_its_tween_completes_it_once()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var tween = Tween.None;
        var updates = 0;
        var completions = 0;
        tween = transform.MoveTo(new Vector3(1, 0, 0), 1f)
            .WhenUpdated(() =>
            {
                // Guarded only so that a fault shows as a count rather than a stack overflow.
                if (updates++ < 5)
                {
                    tween.Complete();
                }
            })
            .WhenCompleted(() => completions++);

        world.Run(TweenWorld.Step);

        // The frame raises the first update, and Complete raises a second from inside it for the
        // end value. That second update calls Complete again, which must add neither an update nor
        // a completion.
        Assert.Equal((2, 1), (updates, completions));
        Assert.Equal(1f, transform.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_sequence_callback_that_completes_its_sequence_fires_once_and_leaves_every_step_at_its_end()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var calls = 0;
        var sequence = default(TweenSequence);
        sequence = world.Tweens.Sequence()
            .AppendCall(() =>
            {
                if (calls++ < 5)
                {
                    sequence.Complete();
                }
            })
            .Append(transform.MoveTo(new Vector3(4, 0, 0), 1f).Eased(Ease.Linear))
            .KillOnComplete(false);

        world.Run(0.25f);

        Assert.Equal(1, calls);
        // The callback sits at time 0, so the first frame already completes the sequence. Played
        // normally, x would be only 1 after 0.25 s.
        Assert.Equal(4f, transform.Position.X, 4);
        Assert.True(sequence.Handle.IsComplete);
    }

    [Fact]
    public void A_sequence_callback_that_rewinds_its_sequence_stops_the_pass_there()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var calls = 0;
        var sequence = default(TweenSequence);
        sequence = world.Tweens.Sequence()
            .Append(transform.MoveTo(new Vector3(4, 0, 0), 0.5f).Eased(Ease.Linear))
            .AppendCall(() =>
            {
                if (calls++ == 0)
                {
                    sequence.Rewind();
                }
            })
            .Append(transform.MoveTo(new Vector3(8, 0, 0), 0.5f).Eased(Ease.Linear));

        world.Run(0.75f);
        // The callback at 0.5 s rewinds on the fourth frame, and the two frames left find the
        // sequence paused. If the pass went on past the callback, the second move would pull x
        // away from 0.
        Assert.Equal(1, calls);
        Assert.Equal(0f, transform.Position.X, 4);
        Assert.True(sequence.Handle.IsPaused);

        sequence.Play();
        world.Run(0.25f);
        Assert.Equal(2f, transform.Position.X, 4);
    }

    [Fact]
    public void Killing_by_target_spares_a_tween_that_a_kill_callback_starts_for_the_same_target()
    {
        using var world = new TweenWorld();
        var mover = world.Spawn("mover");
        var target = new object();
        var replacement = Tween.None;
        // This completion starts the kill by target in mid-pass, and the kill callback below adds
        // a tween with the same target before KillTweensOf has returned.
        world.Spawn("trigger").MoveTo(Vector3.One, 0.25f).WhenCompleted(() => world.Tweens.KillTweensOf(target));
        var first = mover.MoveTo(Vector3.One, 1f).WithTarget(target)
            .WhenKilled(() => replacement = mover.MoveTo(new Vector3(5, 0, 0), 0.25f).Eased(Ease.Linear).WithTarget(target));

        world.Run(0.25f);
        Assert.False(first.IsActive);
        Assert.True(replacement.IsActive);

        world.Run(0.25f);
        Assert.Equal(5f, mover.Position.X, 4);
    }
}
