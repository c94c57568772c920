/*
 * Checks how StartLevelCaller treats its listeners when the list changes in the middle of a
 * notification. The tests register Listener objects that append their name to a shared list, run
 * CallEvent and compare the recorded names with the expected order. A Listener's optional callback
 * runs inside the notification, which lets a test add, remove, probe or throw partway through a
 * pass. xUnit creates a new instance of the class for each test, so the caller and the list start
 * empty.
 */
using MergeKeep.Game.Level;

namespace MergeKeep.Game.Tests.Level;

public sealed class StartLevelCallerTests
{
    private sealed class Listener(string name, List<string> calls, Action<Listener>? onStart = null) : IStartListener
    {
        public void PerformStart()
        {
            // The name is recorded before the callback runs, so a listener that throws or removes
            // itself still counts as called.
            calls.Add(name);
            onStart?.Invoke(this);
        }
    }

    private readonly StartLevelCaller _caller = new();
    private readonly List<string> _calls = new();

    [Fact]
    public void A_listener_that_removes_itself_is_called_now_and_not_the_next_time()
    {
        var once = new Listener("once", _calls, self => _caller.RemoveListener(self));
        _caller.AddListener(once);
        _caller.AddListener(new Listener("always", _calls));

        _caller.CallEvent();
        _caller.CallEvent();

        // The self-removal in the first pass must not make the pass skip "always", the next in the
        // list.
        Assert.Equal(["once", "always", "always"], _calls);
    }

    [Fact]
    public void A_listener_registered_twice_is_called_twice_and_one_removal_takes_one_registration()
    {
        var twice = new Listener("twice", _calls);
        _caller.AddListener(twice);
        _caller.AddListener(twice);

        _caller.CallEvent();
        _caller.RemoveListener(twice);
        _caller.CallEvent();

        // Two calls in the first pass plus one after the single removal make three.
        Assert.Equal(["twice", "twice", "twice"], _calls);
    }

    [Fact]
    public void A_listener_added_during_the_notification_is_called_in_the_same_pass()
    {
        _caller.AddListener(new Listener("first", _calls, _ => _caller.AddListener(new Listener("late", _calls))));

        _caller.CallEvent();

        Assert.Equal(["first", "late"], _calls);
    }

    [Fact]
    public void A_listener_removed_by_an_earlier_one_is_still_called_in_that_pass()
    {
        var second = new Listener("second", _calls);
        _caller.AddListener(new Listener("first", _calls, _ => _caller.RemoveListener(second)));
        _caller.AddListener(second);

        _caller.CallEvent();
        _caller.CallEvent();

        Assert.Equal(["first", "second", "first"], _calls);
    }

    [Fact]
    public void A_removal_is_forgotten_after_its_trim_so_a_listener_added_again_stays()
    {
        var listener = new Listener("back", _calls);
        _caller.AddListener(listener);
        _caller.RemoveListener(listener);
        // Trimming applies the removal outside a notification. Were it still pending afterwards,
        // it would take out the registration made next.
        _caller.TrimList();

        _caller.AddListener(listener);
        _caller.CallEvent();

        Assert.Equal(["back"], _calls);
    }

    [Fact]
    public void The_start_is_known_to_have_happened_only_after_the_first_notification()
    {
        bool? seenDuring = null;
        _caller.AddListener(new Listener("probe", _calls, _ => seenDuring = _caller.IsEventCalled));
        Assert.False(_caller.IsEventCalled);

        _caller.CallEvent();

        // A listener that asks during the first pass is still told no; the flag turns true once
        // the pass is over.
        Assert.False(seenDuring);
        Assert.True(_caller.IsEventCalled);
    }

    [Fact]
    public void A_listener_that_throws_stops_the_rest_of_the_notification()
    {
        _caller.AddListener(new Listener("thrower", _calls, _ => throw new InvalidOperationException("boom")));
        _caller.AddListener(new Listener("after", _calls));

        Assert.Throws<InvalidOperationException>(_caller.CallEvent);

        Assert.Equal(["thrower"], _calls);
    }
}
