/*
 * Checks how a sequence plays its steps one at a time, starting the next when the current one
 * completes. Build puts manual steps labelled A, B, C on one object together with the sequence;
 * each step writes its runs to a shared journal and completes only when told to. Tests call
 * Execute, complete steps by hand and compare the journal, the current step and the playing and
 * completed flags. The last test uses real tweens on child objects instead, and lets engine time
 * complete them.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Tests.Tweens;

public class SequenceTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly List<string> _journal = new();

    /// <summary>
    /// Labels follow the list order, counting up from 'A', so the journal shows which step ran and
    /// in which direction.
    /// </summary>
    private (Sequence Sequence, ManualExecutable[] Steps) Build(int count)
    {
        var obj = _engine.CreateObject("sequence");
        var steps = new ManualExecutable[count];
        for (var i = 0; i < count; i++)
        {
            steps[i] = obj.AddComponent(new ManualExecutable { Journal = _journal, Label = ((char)('A' + i)).ToString() });
        }

        var sequence = obj.AddComponent(new Sequence { SequenceList = [.. steps] });
        return (sequence, steps);
    }

    /// <summary>
    /// The direction reverses the order of the steps but not the steps themselves: in a backward
    /// run each one is still executed forward.
    /// </summary>
    [Theory]
    [InlineData(true, "A:forward,B:forward,C:forward")]
    [InlineData(false, "C:forward,B:forward,A:forward")]
    public void Runs_every_step_forward_in_the_order_of_its_direction(bool straight, string expected)
    {
        var (sequence, steps) = Build(3);
        var completed = 0;
        sequence.OnCompleted += () => completed++;

        sequence.Execute(straight);
        // The loop only counts the steps. It completes whichever one is current, so it works for
        // both directions, and it checks that completion has not been raised before the last step
        // is done.
        foreach (var _ in steps)
        {
            Assert.Equal(0, completed);
            ((ManualExecutable)sequence.CurrentExecutable!).Complete();
        }

        Assert.Equal(expected, string.Join(",", _journal));
        Assert.Equal(1, completed);
        Assert.True(sequence.IsCompleted);
        Assert.False(sequence.IsPlaying);
        Assert.Null(sequence.CurrentExecutable);
        Assert.Equal(straight, sequence.IsStraight);
    }

    [Fact]
    public void Steps_that_complete_at_once_run_through_in_one_call()
    {
        var (sequence, steps) = Build(3);
        foreach (var step in steps)
        {
            // Such a step completes inside its own Execute, so the sequence must already be
            // listening when it starts the step, or it would miss the signal and stay on A.
            step.CompleteAtOnce = true;
        }

        sequence.Execute(true);

        Assert.Equal("A:forward,B:forward,C:forward", string.Join(",", _journal));
        Assert.True(sequence.IsCompleted);
    }

    [Fact]
    public void A_start_handler_that_changes_the_direction_decides_the_order()
    {
        var (sequence, _) = Build(2);
        // The handler runs before the first step is picked, so changing IsStraight here makes B
        // the first step even though Execute was given true.
        sequence.OnStarted += () => sequence.IsStraight = false;

        sequence.Execute(true);

        Assert.Equal("B:forward", string.Join(",", _journal));
    }

    [Fact]
    public void Re_executing_a_playing_sequence_restarts_it_and_the_old_step_no_longer_advances_it()
    {
        var (sequence, steps) = Build(3);
        sequence.Execute(true);
        steps[0].Complete();
        Assert.Same(steps[1], sequence.CurrentExecutable);

        sequence.Execute(true);
        Assert.Same(steps[0], sequence.CurrentExecutable);
        // This step was left running by the restart. If the sequence still listened to it, its
        // completion would advance the new run past A.
        steps[1].Complete();

        Assert.Same(steps[0], sequence.CurrentExecutable);
        Assert.Equal("A:forward,B:forward,A:forward", string.Join(",", _journal));
    }

    [Fact]
    public void A_playing_sequence_that_may_not_be_interrupted_ignores_a_new_run()
    {
        var (sequence, steps) = Build(2);
        sequence.CanBeInterrupted = false;
        sequence.Execute(true);
        steps[0].Complete();

        sequence.Execute(false);

        Assert.Same(steps[1], sequence.CurrentExecutable);
        // A backward run of two steps would also begin at steps[1], so the current step alone
        // cannot tell a refused call from an accepted one. The direction can.
        Assert.True(sequence.IsStraight);
        Assert.Equal(1, steps[0].Runs);
    }

    [Fact]
    public void An_empty_sequence_does_nothing()
    {
        var sequence = _engine.CreateObject("empty").AddComponent<Sequence>();
        var started = 0;
        sequence.OnStarted += () => started++;

        // With no steps listed, Execute returns before raising OnStarted, and the sequence does
        // not stay in the playing state.
        sequence.Execute(true);

        Assert.Equal(0, started);
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void Stop_leaves_the_step_running_but_stops_following_it()
    {
        var (sequence, steps) = Build(2);
        var completed = 0;
        sequence.OnCompleted += () => completed++;
        sequence.Execute(true);

        sequence.Stop();
        // Completing the step after Stop must neither start the second one nor raise OnCompleted,
        // since the sequence no longer follows it.
        steps[0].Complete();

        Assert.False(sequence.IsPlaying);
        Assert.Equal(0, steps[1].Runs);
        Assert.Equal(0, completed);
        Assert.False(sequence.IsCompleted);
    }

    [Fact]
    public void A_sequence_listing_itself_logs_the_loop_and_halts_playing()
    {
        var obj = _engine.CreateObject("Looper");
        var sequence = obj.AddComponent<Sequence>();
        // Executing itself as a step would recurse without end, so the sequence logs an error in
        // place of running it. The object's name is part of the expected message.
        sequence.SequenceList = [sequence];
        using var capture = Log.Capture();

        sequence.Execute(true);

        var entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("Infinite loop! Sequence on object (Looper) is trying to execute itself!", entry.Message);
        // The run halts at the refused step: nothing completes it, so the sequence stays playing
        // and incomplete.
        Assert.True(sequence.IsPlaying);
        Assert.False(sequence.IsCompleted);
    }

    [Fact]
    public void Runs_on_enable_in_the_configured_direction()
    {
        var obj = new SceneObject("on enable");
        var steps = new[] { obj.AddComponent(new ManualExecutable { Journal = _journal, Label = "A" }),
            obj.AddComponent(new ManualExecutable { Journal = _journal, Label = "B" }) };
        obj.AddComponent(new Sequence { ExecuteOnEnable = true, StraightOnEnable = false, SequenceList = [.. steps] });

        // Adding the object enables the sequence, so its list and direction are set beforehand.
        // The steps never complete here, and so only the first of the backward order, B, is in the
        // journal.
        _engine.Scenes.ActiveScene.Add(obj);

        Assert.Equal("B:forward", string.Join(",", _journal));
    }

    [Fact]
    public void Run_on_enable_over_tweens_of_child_objects_it_plays_them_although_they_were_created_after_it()
    {
        var root = new SceneObject("banner");
        var mover = new SceneObject("mover");
        mover.Transform.SetParent(root.Transform, worldPositionStays: false);
        var move = mover.AddComponent(new ChangePositionTween { FinishPosition = new Vector3(0, 0, 4), BaseSettings = { Duration = 0.2f } });
        var grower = new SceneObject("grower");
        grower.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The group is given no list of tweens, yet the badge below it must scale, so it has to
        // find the tweens under its object by itself.
        var pulse = grower.AddComponent(new TweenGroupExecute());
        var badge = new SceneObject("badge");
        badge.Transform.SetParent(grower.Transform, worldPositionStays: false);
        badge.AddComponent(new ChangeScaleTween { StartScale = Vector3.One, FinishScale = new Vector3(2), BaseSettings = { Duration = 0.2f } });
        var sequence = root.AddComponent(new Sequence { ExecuteOnEnable = true, SequenceList = [move, pulse] });

        // The whole tree wakes in this one call, and the sequence on the root starts while the
        // tweens on the children may not have been created yet. It must play them all the same.
        _engine.Scenes.ActiveScene.Add(root);
        // The two steps take 0.2 seconds each, one after the other, so 0.5 seconds leaves a margin
        // of 0.1.
        _engine.RunSeconds(0.5f);

        Assert.Equal(new Vector3(0, 0, 4), mover.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), badge.Transform.LocalScale);
        Assert.True(sequence.IsCompleted);
    }
}
