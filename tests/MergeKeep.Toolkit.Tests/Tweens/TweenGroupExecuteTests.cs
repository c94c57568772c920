/*
 * Covers the component that runs several tweens as one: which tweens it gathers, which of them it
 * treats as the longest, and when it reports completion. Members are position tweens of chosen
 * duration, placed on the group's own object, on its children or elsewhere. Gathering and the
 * first search for the longest happen when the group's object enters the scene, so the tests
 * attach the members before that. Completion follows the longest member, and the tests check this
 * by stopping the clock between the members' end times.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Tests.Tweens;

public class TweenGroupExecuteTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// Duration is what the group compares; the delay is kept separate so that a test can make a
    /// short member finish late.
    /// </summary>
    private static ChangePositionTween Member(float duration, float delay = 0f) => new()
    {
        FinishPosition = Vector3.UnitX,
        OverrideValueOnAwake = true,
        BaseSettings = { Duration = duration, StartDelay = delay },
    };

    [Fact]
    public void Completes_once_per_run_with_its_longest_member()
    {
        var obj = new SceneObject("group");
        var members = new[] { Member(1f), Member(3f), Member(2f) };
        foreach (var member in members)
        {
            obj.AddComponent(member);
        }

        var group = obj.AddComponent(new TweenGroupExecute { TweensToExecute = [.. members] });
        _engine.Scenes.ActiveScene.Add(obj);
        var completed = 0;
        group.OnCompleted += () => completed++;
        Assert.Same(members[1], group.MaxDurationTween);

        // The second pass shows that Execute clears the completed flag and that completion
        // handlers do not pile up from run to run.
        for (var run = 1; run <= 2; run++)
        {
            group.Execute(true);
            // After 2.5 s the members of 1 s and 2 s are done and the one of 3 s is not, so the
            // group must still be open. The next 0.6 s take it past 3 s.
            _engine.RunSeconds(2.5f);
            Assert.False(group.IsCompleted);
            Assert.True(members[0].IsCompleted && members[2].IsCompleted);
            _engine.RunSeconds(0.6f);
            Assert.True(group.IsCompleted);
            Assert.Equal(run, completed);
        }
    }

    [Fact]
    public void Executing_again_mid_run_still_completes_once()
    {
        var obj = new SceneObject("group");
        obj.AddComponent(Member(1f));
        var group = obj.AddComponent<TweenGroupExecute>();
        _engine.Scenes.ActiveScene.Add(obj);
        var completed = 0;
        group.OnCompleted += () => completed++;

        group.Execute(true);
        _engine.RunSeconds(0.5f);
        // Restarts the 1 s member halfway. Had the first run's completion survived, the count
        // would reach 2.
        group.Execute(false);
        _engine.RunSeconds(1.5f);

        Assert.Equal(1, completed);
        // The group keeps the direction it was given, whereas a single position tween reports a
        // backward run as straight.
        Assert.False(group.IsStraight);
    }

    [Fact]
    public void The_group_follows_the_longest_member_even_when_another_runs_longer_through_its_delay()
    {
        var obj = new SceneObject("group");
        // With its delay this member ends after 6 s, later than the 2 s one, but its duration of 1
        // s is the smaller. The group therefore completes at 2 s while this member is still
        // waiting.
        var delayed = obj.AddComponent(Member(1f, delay: 5f));
        obj.AddComponent(Member(2f));
        var group = obj.AddComponent<TweenGroupExecute>();
        _engine.Scenes.ActiveScene.Add(obj);

        group.Execute(true);
        _engine.RunSeconds(2.1f);

        Assert.True(group.IsCompleted);
        Assert.False(delayed.IsCompleted);
    }

    [Fact]
    public void Collects_listed_tweens_then_those_of_active_descendants_in_hierarchy_order()
    {
        var root = new SceneObject("group");
        var listedElsewhere = Member(1f);
        var other = new SceneObject("elsewhere");
        other.AddComponent(listedElsewhere);
        // This tween is both in the list and on the group's object, and must appear once in the
        // result, at its listed place.
        var own = root.AddComponent(Member(1f));
        var child = new SceneObject("child");
        var childTween = child.AddComponent(Member(2f));
        child.Transform.SetParent(root.Transform);
        var hidden = new SceneObject("hidden");
        // Its 9 s would make it the longest if inactive children were gathered, so both assertions
        // below would notice.
        hidden.AddComponent(Member(9f));
        hidden.SetActive(false);
        hidden.Transform.SetParent(root.Transform);
        var group = root.AddComponent(new TweenGroupExecute { GetTweensOnAwake = true, TweensToExecute = [listedElsewhere, own] });
        _engine.Scenes.ActiveScene.Add(other);

        _engine.Scenes.ActiveScene.Add(root);

        Assert.Equal([listedElsewhere, own, childTween], group.TweensToExecute);
        Assert.Same(childTween, group.MaxDurationTween);
    }

    /// <summary>
    /// On a tie the earlier member stays; a later one has to be strictly longer to replace it.
    /// </summary>
    [Fact]
    public void Among_equal_durations_the_earliest_member_is_the_longest()
    {
        var obj = new SceneObject("group");
        var first = obj.AddComponent(Member(2f));
        obj.AddComponent(Member(2f));
        var group = obj.AddComponent<TweenGroupExecute>();

        _engine.Scenes.ActiveScene.Add(obj);

        Assert.Same(first, group.MaxDurationTween);
    }

    [Fact]
    public void Durations_changed_before_a_run_are_read_again_when_asked()
    {
        var obj = new SceneObject("group");
        obj.AddComponent(Member(2f));
        var second = obj.AddComponent(Member(1f));
        var group = obj.AddComponent(new TweenGroupExecute { FindMaxDurationTweenOnExecute = true });
        _engine.Scenes.ActiveScene.Add(obj);

        // When the object entered the scene, the first member was the longest with 2 s. The change
        // comes after that search, so the flag must make Execute repeat it.
        second.Duration = 3f;
        group.Execute(true);

        Assert.Same(second, group.MaxDurationTween);
    }

    [Fact]
    public void A_group_without_members_does_nothing_and_stop_rewinds_every_member()
    {
        var empty = _engine.CreateObject("empty").AddComponent<TweenGroupExecute>();
        var started = 0;
        empty.OnStarted += () => started++;
        empty.Execute(true);
        Assert.Equal(0, started);

        // Each member sits on its own child object because two position tweens on one object would
        // write to the same transform, and a missed rewind of one could go unseen.
        var obj = new SceneObject("group");
        var first = new SceneObject("first");
        var a = first.AddComponent(Member(1f));
        first.Transform.SetParent(obj.Transform);
        var second = new SceneObject("second");
        var b = second.AddComponent(Member(2f));
        second.Transform.SetParent(obj.Transform);
        var group = obj.AddComponent<TweenGroupExecute>();
        _engine.Scenes.ActiveScene.Add(obj);
        Assert.Equal([a, b], group.TweensToExecute);
        group.Execute(true);
        _engine.RunSeconds(0.5f);

        group.Stop();
        // Three seconds exceed the longer duration of 2 s, so a member that was still running
        // would have completed by now.
        _engine.RunSeconds(3f);

        Assert.False(a.IsCompleted || b.IsCompleted || group.IsCompleted);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, second.Transform.LocalPosition);
    }
}
