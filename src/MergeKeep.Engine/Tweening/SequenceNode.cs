using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Its playhead drives every child by seeking it to the matching local time, in
/// timeline order when moving forward and in reverse order when moving back, so children that touch the same value
/// hand it over correctly. A callback fires when the playhead passes its time in the direction of play.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    private const double BeforeStart = -1;

    private readonly List<SequenceEntry> _entries = new();
    private double _appendAt;
    private double _lastAddedAt;
    private int _lastLoop;
    private double _lastLocal = BeforeStart;

    internal void Add(TweenNode child, double at)
    {
        child.Parent = this;
        Runner.RequestCleanup();
        if (child.IsEndless)
        {
            Log.Warning("An endless tween inside a sequence plays once; loop the sequence instead.");
            child.Loops = 1;
        }

        _entries.Add(new SequenceEntry(child, null, at));
        Extend(at, at + child.TotalDuration);
    }

    internal void AddCall(Action callback, double at)
    {
        _entries.Add(new SequenceEntry(null, callback, at));
        Extend(at, at);
    }

    internal void AddWait(float seconds) => _appendAt = Duration = (float)(Duration + (double)seconds);

    /// <summary>Where an appended child starts: after everything so far.</summary>
    internal double AppendTime => Duration;

    /// <summary>Where a joined child starts: with the child or callback added last.</summary>
    internal double JoinTime => _lastAddedAt;

    /// <summary>True when <paramref name="node"/> is this sequence or one that contains it.</summary>
    internal bool IsWithin(TweenNode node)
    {
        for (TweenNode? current = this; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, node))
            {
                return true;
            }
        }

        return false;
    }

    internal override void Recycle()
    {
        foreach (var entry in _entries)
        {
            if (entry.Node is not null)
            {
                Runner.Recycle(entry.Node);
            }
        }

        _entries.Clear();
        _appendAt = 0;
        _lastAddedAt = 0;
        _lastLoop = 0;
        _lastLocal = BeforeStart;
        base.Recycle();
    }

    // Steps may have been changed after they were added (a delay, more loops); until the timeline starts, every
    // seek measures it again, nested sequences included.
    internal override void Measure()
    {
        var end = _appendAt;
        foreach (var entry in _entries)
        {
            if (entry.Node is { HasStarted: false } node)
            {
                node.Measure();
            }

            end = Math.Max(end, entry.Start + (entry.Node?.TotalDuration ?? 0));
        }

        Duration = (float)end;
    }

    protected override void CaptureStart()
    {
        _lastLoop = 0;
        _lastLocal = BeforeStart;
    }

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
        var seek = SeekCount;
        if (loop < _lastLoop)
        {
            Sweep(_lastLocal, BeforeStart, fireCallbacks: false, seek);
            _lastLoop = 0;
            _lastLocal = BeforeStart;
        }

        while (_lastLoop < loop && !Interrupted(seek))
        {
            var cycleEnd = Duration * (double)EasedProgress(_lastLoop, 1f);
            Sweep(_lastLocal, cycleEnd, fireCallbacks, seek);
            if (Interrupted(seek))
            {
                return;
            }

            _lastLoop++;
            if (LoopMode == LoopMode.Yoyo)
            {
                _lastLocal = cycleEnd;
            }
            else
            {
                Sweep(cycleEnd, BeforeStart, fireCallbacks: false, seek);
                _lastLocal = BeforeStart;
            }
        }

        if (Interrupted(seek))
        {
            return;
        }

        var local = LocalTime(loop, t);
        Sweep(_lastLocal, local, fireCallbacks, seek);
        if (!Interrupted(seek))
        {
            _lastLocal = local;
        }
    }

    protected override void ResetPlayhead()
    {
        _lastLoop = 0;
        _lastLocal = BeforeStart;
    }

    protected override void KillChildren()
    {
        foreach (var entry in _entries)
        {
            entry.Node?.Kill();
        }
    }

    private void Extend(double at, double end)
    {
        _lastAddedAt = at;
        Duration = (float)Math.Max(Duration, end);
    }

    // A linear timeline uses the exact playhead, so steps meet at exactly the times they were placed at.
    private double LocalTime(int loop, float t)
    {
        if (Ease != Ease.Linear)
        {
            return Duration * (double)EasedProgress(loop, t);
        }

        var backward = LoopMode == LoopMode.Yoyo && (loop & 1) == 1;
        return backward ? Duration - CycleTime : CycleTime;
    }

    // A callback may kill, complete or rewind this sequence: the sweep then stops where it is, and the playhead is
    // left at the callback so that a seek the callback begins does not pass (and fire) it again.
    private void Sweep(double from, double to, bool fireCallbacks, int seek)
    {
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count && !Interrupted(seek); i++)
            {
                var entry = _entries[i];
                if (entry.Node is null)
                {
                    if (fireCallbacks && entry.Start > from && entry.Start <= to)
                    {
                        Call(entry);
                    }
                }
                else if (!entry.Node.IsKilled && entry.Start <= to && entry.Start + entry.Node.TotalDuration > from)
                {
                    entry.Node.SeekTo(to - entry.Start, fireCallbacks);
                }
            }

            return;
        }

        for (var i = _entries.Count - 1; i >= 0 && !Interrupted(seek); i--)
        {
            var entry = _entries[i];
            if (entry.Node is null)
            {
                if (fireCallbacks && entry.Start >= to && entry.Start < from)
                {
                    Call(entry);
                }
            }
            else if (!entry.Node.IsKilled && entry.Start < from && entry.Start + entry.Node.TotalDuration >= to)
            {
                entry.Node.SeekTo(to - entry.Start, fireCallbacks);
            }
        }
    }

    private void Call(SequenceEntry entry)
    {
        _lastLocal = entry.Start;
        Runner.Invoke(entry.Callback);
    }

    private bool Interrupted(int seek) => IsKilled || seek != SeekCount;

    private readonly record struct SequenceEntry(TweenNode? Node, Action? Callback, double Start);
}
