/*
 * Checks how a sequence lays steps, waits and callbacks on one timeline and plays it forwards,
 * backwards, repeatedly and nested. Append places a step after what is already there, Join starts
 * it together with the step before, and InsertCall takes a time of its own. The line is built
 * before its first frame, because a started sequence refuses further steps. Time then moves in
 * frames of 0.125 s, which floats hold exactly, so many values are compared without a tolerance. A
 * sequence is killed on completion by default, so tests that rewind or inspect it later call
 * KillOnComplete(false).
 */
using System.Numerics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Engine.Tests.Tweening;

public class TweenSequenceTests
{
    [Fact]
    public void Appended_joined_and_inserted_steps_and_callbacks_run_in_timeline_order()
    {
        using var world = new TweenWorld();
        var events = new List<string>();
        var tweens = world.Tweens;
        // Each step is a bare wait that logs its name on completion, so the event list shows when
        // steps end, not when they start.
        Tween Step(string name, float seconds) => tweens.Wait(seconds).WhenCompleted(() => events.Add(name));

        var sequence = tweens.Sequence()
            .Append(Step("A", 1f))
            .Join(Step("B", 0.5f))
            .AppendCall(() => events.Add("after A"))
            .Append(Step("C", 1f))
            .InsertCall(0.25f, () => events.Add("early"))
            .AppendWait(0.5f)
            .AppendCall(() => events.Add("end"))
            .WhenCompleted(() => events.Add("sequence"));

        // A fills 0 to 1 with B beside it, C fills 1 to 2 and the wait 2 to 2.5. Neither the
        // joined step nor the inserted callback lengthens the line.
        Assert.Equal(2.5f, sequence.Duration);
        world.Run(1f);
        // A and the callback after it both fall at 1 s; the step must finish before the callback
        // that was appended behind it.
        Assert.Equal(["early", "B", "A", "after A"], events);
        world.Run(2f);
        Assert.Equal(["early", "B", "A", "after A", "C", "end", "sequence"], events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_later_step_starts_from_the_value_the_earlier_one_left()
    {
        using var world = new TweenWorld();
        var coin = world.Spawn(position: new Vector3(0, 0, 0));
        world.Tweens.Sequence()
            .Append(coin.MoveTo(new Vector3(0, 2, 0), 0.5f).Relative().Eased(Ease.Linear))
            .Append(coin.MoveTo(new Vector3(4, 0, 0), 1f).Eased(Ease.Linear));

        world.Run(0.5f);
        Assert.Equal(new Vector3(0, 2, 0), coin.Position);
        world.Run(0.5f);
        // Halfway from (0, 2, 0) to (4, 0, 0). Had the second move taken its start when it was
        // built, with the coin still at the origin, y would be 0 here.
        Assert.Equal(new Vector3(2, 1, 0), coin.Position);
        world.Run(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), coin.Position);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start_and_fires_callbacks_on_each_pass()
    {
        using var world = new TweenWorld();
        var box = world.Spawn(position: new Vector3(1, 0, 0));
        var calls = 0;
        world.Tweens.Sequence()
            .Append(box.MoveTo(new Vector3(3, 0, 0), 0.5f).Eased(Ease.Linear))
            .AppendCall(() => calls++)
            .Append(box.ScaleTo(2f, 0.5f).Eased(Ease.Linear))
            .Looped(2, LoopMode.Yoyo);

        world.Run(1.25f);
        // One pass lasts 1 s, so 1.25 s is 0.25 s into the way back, at 0.75 on the timeline. The
        // scale is then half undone, at 1.5, and the move has not yet begun to reverse.
        Assert.Equal(new Vector3(3, 0, 0), box.Position);
        Assert.Equal(1.5f, box.LocalScale.X, 4);
        world.Run(0.75f);

        Assert.Equal(new Vector3(1, 0, 0), box.Position);
        Assert.Equal(Vector3.One, box.LocalScale);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void On_the_way_back_a_yoyo_sequence_passes_its_callbacks_in_reverse_order()
    {
        using var world = new TweenWorld();
        var events = new List<string>();
        world.Tweens.Sequence()
            .AppendCall(() => events.Add("start"))
            .AppendWait(0.5f)
            .InsertCall(0.25f, () => events.Add("middle"))
            .AppendCall(() => events.Add("turn"))
            .Looped(2, LoopMode.Yoyo);

        world.Run(1f);

        // The callback at the turning point fires once, not once per direction, while the one at
        // time 0 fires again when the way back ends there.
        Assert.Equal(["start", "middle", "turn", "middle", "start"], events);
    }

    [Fact]
    public void A_step_keeps_its_own_delay_inside_the_sequence()
    {
        using var world = new TweenWorld();
        var box = world.Spawn();
        var sequence = world.Tweens.Sequence()
            .Append(box.MoveTo(new Vector3(1, 0, 0), 0.5f).Eased(Ease.Linear).Delayed(0.25f))
            .AppendCall(() => box.LocalScale = new Vector3(2f));

        // The 0.25 s delay counts towards the step's length, so the callback appended after it
        // falls at 0.75 s rather than 0.5 s.
        Assert.Equal(0.75f, sequence.Duration);
        world.Run(0.25f);
        Assert.Equal(Vector3.Zero, box.Position);
        world.Run(0.25f);
        Assert.Equal(0.5f, box.Position.X, 4);
        world.Run(0.25f);
        Assert.Equal(new Vector3(2f), box.LocalScale);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_steps_each_cycle()
    {
        using var world = new TweenWorld();
        var box = world.Spawn();
        var calls = new List<float>();
        world.Tweens.Sequence()
            .AppendCall(() => calls.Add(box.Position.X))
            .Append(box.MoveTo(new Vector3(1, 0, 0), 0.5f).Eased(Ease.Linear))
            .Looped(3);

        world.Run(1.25f);
        Assert.Equal(0.5f, box.Position.X, 4);
        world.Run(0.25f);

        // The box must be back at 0 before the callback at the head of a new cycle runs, or the
        // later entries would read 1.
        Assert.Equal([0f, 0f, 0f], calls);
        Assert.Equal(1f, box.Position.X, 4);
    }

    [Fact]
    public void An_endless_unscaled_rhythm_of_states_and_waits_keeps_time_while_the_game_is_frozen()
    {
        using var world = new TweenWorld();
        world.Engine.Time.TimeScale = 0f;
        var states = new List<string>();
        var rhythm = world.Tweens.Sequence()
            .AppendCall(() => states.Add("press")).AppendWait(0.25f)
            .AppendCall(() => states.Add("point")).AppendWait(0.5f)
            .Looped(-1).UsingUnscaledTime();

        world.Run(2.25f);

        // A cycle lasts 0.75 s, so 2.25 s holds three of them. The fourth "press" fires on the
        // frame that ends the third cycle, as time 0 of the next one.
        Assert.Equal(["press", "point", "press", "point", "press", "point", "press"], states);
        rhythm.Kill();
        world.Run(1f);
        Assert.Equal(7, states.Count);
    }

    [Fact]
    public void Nested_sequences_run_inside_their_parent()
    {
        using var world = new TweenWorld();
        var events = new List<string>();
        var tweens = world.Tweens;
        var inner = tweens.Sequence()
            .AppendCall(() => events.Add("inner start"))
            .AppendWait(0.5f)
            .AppendCall(() => events.Add("inner end"));
        tweens.Sequence()
            .AppendCall(() => events.Add("outer start"))
            .Append(inner)
            .Append(tweens.Wait(0.25f).WhenCompleted(() => events.Add("after inner")));

        world.Run(1f);

        // The inner sequence takes up 0.5 s of the outer line, so the wait appended after it ends
        // at 0.75 s, and callbacks at a shared time keep the order of the nesting.
        Assert.Equal(["outer start", "inner start", "inner end", "after inner"], events);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_steps_and_completion_kills_them_too()
    {
        using var world = new TweenWorld();
        var events = new List<string>();
        var a = world.Spawn("a");
        var b = world.Spawn("b");
        var early = world.Tweens.Sequence()
            .Append(a.MoveTo(Vector3.One, 1f).WhenKilled(() => events.Add("a killed")))
            .Append(a.MoveTo(Vector3.Zero, 1f).WhenKilled(() => events.Add("a back killed")));
        world.Tweens.Sequence()
            .Append(b.MoveTo(Vector3.One, 0.25f))
            .Append(b.MoveTo(Vector3.Zero, 0.25f).WhenKilled(() => events.Add("b back killed")));
        world.Run(0.25f);
        var stopped = a.Position;

        // The second move of this sequence has not started yet, but its kill callback must fire
        // too. The other sequence has no Kill call and reaches its own end at 0.5 s, which kills
        // its steps.
        early.Kill();
        world.Run(0.5f);

        Assert.Equal(["a killed", "a back killed", "b back killed"], events);
        Assert.Equal(stopped, a.Position);
    }

    [Fact]
    public void Rewinding_a_sequence_puts_every_step_back_at_its_start()
    {
        using var world = new TweenWorld();
        var box = world.Spawn(position: new Vector3(5, 0, 0));
        var calls = 0;
        var sequence = world.Tweens.Sequence()
            .AppendCall(() => calls++)
            .Append(box.MoveTo(new Vector3(6, 0, 0), 0.5f))
            .Append(box.ScaleTo(3f, 0.5f))
            .KillOnComplete(false);
        world.Run(0.75f);

        sequence.Rewind();
        // Both values are back at once, with no frame in between: the finished move and the
        // half-played scale are each undone by Rewind itself.
        Assert.Equal(new Vector3(5, 0, 0), box.Position);
        Assert.Equal(Vector3.One, box.LocalScale);
        sequence.Play();
        world.Run(1f);

        Assert.Equal(new Vector3(6, 0, 0), box.Position);
        Assert.Equal(new Vector3(3f), box.LocalScale);
        // Rewinding does not fire the callback but makes it ready again, so it counts once per
        // playthrough.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_sequence_refuses_changes_that_would_corrupt_its_timeline()
    {
        using var world = new TweenWorld();
        var tweens = world.Tweens;
        var sequence = tweens.Sequence();
        var started = tweens.Wait(1f);
        var member = tweens.Wait(1f);
        sequence.Append(member);
        // One frame is enough to start both the lone wait and the sequence, which is what makes
        // the refusals below apply to them.
        world.Run(0.125f);

        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(started));
        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(member));
        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(default(Tween)));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(tweens.Wait(1f)));
        var fresh = tweens.Sequence();
        Assert.Throws<ArgumentException>(() => fresh.Append(fresh));
        // Nesting fresh in outer is allowed; adding outer back into fresh would close a loop in
        // which each contains the other.
        var outer = tweens.Sequence().Append(fresh);
        Assert.Throws<ArgumentException>(() => fresh.Append(outer));
    }

    [Fact]
    public void An_endless_step_plays_once_inside_a_sequence()
    {
        using var world = new TweenWorld();
        var completed = false;
        // An endless step would give the sequence no end to reach, so it counts as a single cycle
        // of 0.5 s here.
        world.Tweens.Sequence()
            .Append(world.Tweens.Wait(0.5f).Looped(-1))
            .WhenCompleted(() => completed = true);
        world.Run(0.5f);
        Assert.True(completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Completing_a_sequence_plays_a_step_changed_after_it_was_added_to_its_new_end(bool nested)
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var step = transform.MoveTo(new Vector3(4, 0, 0), 1f).Eased(Ease.Linear);
        var sequence = world.Tweens.Sequence().Append(step);
        if (nested)
        {
            sequence = world.Tweens.Sequence().Append(sequence);
        }

        sequence.KillOnComplete(false);
        // Changed after it was added: the step grows from 1 s to 2 s and now ends where it began.
        // Complete has to use the new length, through both levels when nested, since stopping at
        // the old 1 s would leave x at 4.
        step.Looped(2, LoopMode.Yoyo);

        sequence.Complete();

        Assert.Equal(0f, transform.Position.X, 4);
        Assert.Equal(2f, sequence.Handle.Duration);
    }

    [Fact]
    public void A_yoyo_sequence_inside_a_yoyo_sequence_goes_there_and_back_twice()
    {
        using var world = new TweenWorld();
        var transform = world.Spawn();
        var inner = world.Tweens.Sequence()
            .Append(transform.MoveTo(new Vector3(1, 0, 0), 0.25f).Eased(Ease.Linear))
            .Append(transform.MoveTo(new Vector3(2, 0, 0), 0.25f).Eased(Ease.Linear))
            .Looped(2, LoopMode.Yoyo);
        var outer = world.Tweens.Sequence().Append(inner).Looped(2, LoopMode.Yoyo);

        var path = new List<float>();
        // Sixteen frames are 2 s: the inner sequence takes 1 s to go there and back, and the outer
        // one plays that twice. A frame covers half of a 0.25 s move, hence steps of 0.5 in x.
        for (var frame = 0; frame < 16; frame++)
        {
            world.Run(TweenWorld.Step);
            path.Add(transform.Position.X);
        }

        // The outer way back runs the inner sequence in reverse, which traces the same rise and
        // fall again because the inner path is symmetrical.
        Assert.Equal([0.5f, 1f, 1.5f, 2f, 1.5f, 1f, 0.5f, 0f, 0.5f, 1f, 1.5f, 2f, 1.5f, 1f, 0.5f, 0f], path);
        Assert.False(outer.IsActive);
    }
}
