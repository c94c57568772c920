using System.Runtime.CompilerServices;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// The state of one tween: its timing (delay, duration, loops, ease), its callbacks and its playhead. Nodes are pooled
/// by their runner; <see cref="Version"/> changes on every reuse so that stale <see cref="Tween"/> handles go inert.
/// The playhead <see cref="Position"/> counts from creation, delay included; rendering a position is stateless for
/// value tweens, so a tween can be sought anywhere (sequences, rewind, complete) as well as advanced.
/// </summary>
internal abstract class TweenNode
{
    /// <summary>Playheads this close to the end count as finished, so that summed frame times reach it.</summary>
    internal const double EndTolerance = 1e-5;

    internal int Loops = 1;
    internal LoopMode LoopMode;
    internal Ease Ease;
    internal bool Unscaled;
    internal bool IsRelative;
    internal bool AutoKill = true;
    internal bool HasStarted;
    internal bool IsPaused;
    internal bool IsComplete;
    internal bool IsKilled;
    internal double Position;
    internal Action? OnUpdated;

    /// <summary>The component the tween writes to; the tween ends quietly once it is destroyed.</summary>
    internal Component? Subject;

    /// <summary>The transform a transform tween writes to (also its <see cref="Subject"/>).</summary>
    internal Transform Transform = null!;

    /// <summary>Counts the seeks begun on this tween, so a seek can tell that a callback began another.</summary>
    protected int SeekCount => _seeks;

    /// <summary>Seconds into the current cycle, as last rendered, at full precision.</summary>
    protected double CycleTime;

    private readonly TweenHooks _hooks;
    private float _delay;
    private float _duration;
    private double _inverseDuration;

    // The cycle the playhead was last found in: where it begins and its number (NaN when none). A running tween
    // stays in one cycle for many frames, so most frame steps need a subtraction to know where they are.
    private double _cycleStart = double.NaN;
    private int _cycleLoop;

    // Callbacks may seek, complete or rewind the tween that runs them; a seek that finds a newer one begun inside it
    // stops, since the newer one has already shown the value and settled completion.
    private int _seeks;
    private bool _completing;

    internal int Version { get; private set; }

    internal float Delay
    {
        get => _delay;
        set
        {
            _delay = value;
            _cycleStart = double.NaN;
        }
    }

    internal float Duration
    {
        get => _duration;
        set
        {
            _duration = value;
            _inverseDuration = value > 0f ? 1.0 / value : 0.0;
            _cycleStart = double.NaN;
        }
    }

    // The hooks are made with the node, not on first use, so that a pooled node taken for any kind of tween makes nothing.
    protected TweenNode()
    {
        _hooks = new TweenHooks();
        _hooks.BoundDestroyed = _ => Kill();
    }

    internal TweenRunner Runner { get; private set; } = null!;

    /// <summary>The sequence that drives this tween, or null for a tween the runner advances itself.</summary>
    internal SequenceNode? Parent { get; set; }

    internal object? Target
    {
        get => _hooks.Target;
        set => _hooks.Target = value;
    }

    internal Action? OnStarted
    {
        get => _hooks.OnStarted;
        set => _hooks.OnStarted = value;
    }

    internal Action? OnCompleted
    {
        get => _hooks.OnCompleted;
        set => _hooks.OnCompleted = value;
    }

    internal Action? OnKilled
    {
        get => _hooks.OnKilled;
        set => _hooks.OnKilled = value;
    }

    internal bool IsEndless => Loops < 0;

    internal double TotalDuration => IsEndless ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal bool IsPlaying => !IsKilled && !IsPaused && !IsComplete && (Parent is null || Parent.IsPlaying);

    /// <summary>Completed cycles, counting the current one once it has finished.</summary>
    internal int CompletedLoops
    {
        get
        {
            var playhead = Position - Delay;
            if (playhead < 0)
            {
                return 0;
            }

            if (Duration <= 0f)
            {
                return IsEndless ? 0 : Loops;
            }

            var loops = (int)Math.Floor((playhead + EndTolerance) / Duration);
            return IsEndless ? loops : Math.Min(loops, Loops);
        }
    }

    internal void Begin(TweenRunner runner)
    {
        Runner = runner;
        Ease = runner.DefaultEase;
    }

    /// <summary>Moves the playhead forward by <paramref name="delta"/> seconds (a root tween's frame step).</summary>
    internal void Advance(double delta)
    {
        if (IsComplete || IsKilled)
        {
            return;
        }

        var position = Position + delta;
        if (HasStarted && OnUpdated is null && Duration > 0f && position < TotalDuration - EndTolerance)
        {
            AdvanceSteadily(position);
            return;
        }

        SeekTo(position, fireCallbacks: true);
    }

    /// <summary>
    /// Puts the playhead at <paramref name="position"/> (clamped to the tween's span) and shows the value there. The
    /// start values are read the first time the playhead passes the delay.
    /// </summary>
    internal void SeekTo(double position, bool fireCallbacks)
    {
        if (IsKilled)
        {
            return;
        }

        var seek = ++_seeks;
        double total;
        if (!HasStarted)
        {
            if (!TryStart(position, fireCallbacks, seek))
            {
                return;
            }

            total = TotalDuration;
        }
        else
        {
            total = TotalDuration;
            Position = Clamp(position, total);
            if (Subject is not null && Subject.IsDestroyed)
            {
                Kill();
                return;
            }
        }

        Locate(out var loop, out var t);
        Render(loop, t, fireCallbacks);
        if (IsKilled || seek != _seeks)
        {
            return;
        }

        if (fireCallbacks && OnUpdated is not null)
        {
            Runner.Invoke(OnUpdated);
            if (IsKilled || seek != _seeks)
            {
                return;
            }
        }

        if (Position < total - EndTolerance)
        {
            // Written only on a change: a running tween is never complete, and this runs every frame.
            if (IsComplete)
            {
                IsComplete = false;
            }
        }
        else if (!IsComplete)
        {
            Finish(fireCallbacks);
        }
    }

    /// <summary>
    /// The frame step of a running tween that neither starts, nor ends, nor reports its updates this frame: most
    /// tweens on most frames. Only the value is shown; nothing can be left to settle after it, since a callback that
    /// seeks, completes or kills the tween from within the value's setter does all of that itself.
    /// </summary>
    private void AdvanceSteadily(double position)
    {
        Position = position;
        if (Subject is not null && Subject.IsDestroyed)
        {
            Kill();
            return;
        }

        var within = position - _cycleStart;
        if (within >= 0 && within < Duration)
        {
            CycleTime = within;
            Render(_cycleLoop, (float)(within * _inverseDuration), fireCallbacks: true);
            return;
        }

        Locate(out var loop, out var t);
        Render(loop, t, fireCallbacks: true);
    }

    /// <summary>Jumps to the end (of the current cycle for an endless tween) and completes.</summary>
    internal void CompleteNow()
    {
        // An update callback asking again while the jump to the end runs would otherwise recurse without end.
        if (IsKilled || IsComplete || _completing)
        {
            return;
        }

        _completing = true;
        try
        {
            if (!HasStarted)
            {
                Measure();
            }

            if (IsEndless)
            {
                CompleteEndlessCycle();
            }
            else
            {
                SeekTo(TotalDuration, fireCallbacks: true);
            }
        }
        finally
        {
            _completing = false;
        }
    }

    /// <summary>Back to the start value and the start of the delay, paused, without callbacks.</summary>
    internal void Rewind()
    {
        SeekTo(0, fireCallbacks: false);
        ResetPlayhead();
        IsComplete = false;
        IsPaused = true;
    }

    /// <summary>Back to the start, then playing again (delay included).</summary>
    internal void Restart()
    {
        Rewind();
        IsPaused = false;
    }

    /// <summary>Stops the tween for good; it is recycled once its runner has dropped it.</summary>
    internal void Kill()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        Runner.RequestCleanup();
        ReleaseBound();
        KillChildren();
        Runner.Invoke(OnKilled);
    }

    internal void BindTo(SceneObject? owner)
    {
        ReleaseBound();
        if (owner is null)
        {
            return;
        }

        if (owner.IsDestroyed)
        {
            Kill();
            return;
        }

        _hooks.Bound = owner;
        owner.Destroyed += _hooks.BoundDestroyed;
    }

    /// <summary>Forgets everything of the last use and invalidates its handles.</summary>
    internal virtual void Recycle()
    {
        ReleaseBound();
        Version++;
        Parent = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopMode = LoopMode.Restart;
        Unscaled = false;
        IsRelative = false;
        AutoKill = true;
        _hooks.Clear();
        Subject = null;
        Transform = null!;
        OnUpdated = null;
        Position = 0;
        HasStarted = false;
        IsPaused = false;
        IsComplete = false;
        IsKilled = false;
    }

    /// <summary>The eased progress of a cycle: yoyo cycles of odd index play backward.</summary>
    protected float EasedProgress(int loop, float t)
    {
        if (LoopMode == LoopMode.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        return Easing.Evaluate(Ease, t);
    }

    /// <summary>How many whole changes an incremental tween has added before cycle <paramref name="loop"/>.</summary>
    protected int IncrementsBefore(int loop) => LoopMode == LoopMode.Incremental ? loop : 0;

    /// <summary>Reads the values the tween starts from.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the value of cycle <paramref name="loop"/> at raw progress <paramref name="t"/> in [0, 1].</summary>
    protected abstract void Render(int loop, float t, bool fireCallbacks);

    /// <summary>True when the object the tween writes to is gone; the tween then ends quietly.</summary>
    protected virtual bool TargetLost => false;

    /// <summary>Brings the span up to date while the tween has not started (a sequence's steps may have changed).</summary>
    internal virtual void Measure()
    {
    }

    protected virtual void ResetPlayhead()
    {
    }

    protected virtual void KillChildren()
    {
    }

    private static double Clamp(double position, double total) => position < 0 ? 0 : position > total ? total : position;

    // Kept off the path of a running tween: measures the span, waits out the delay and reads the start values.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool TryStart(double position, bool fireCallbacks, int seek)
    {
        Measure();
        Position = Clamp(position, TotalDuration);
        if (Position < Delay - EndTolerance)
        {
            return false;
        }

        if (Subject is not null && Subject.IsDestroyed)
        {
            Kill();
            return false;
        }

        return EnsureStarted(fireCallbacks) && seek == _seeks;
    }

    private bool EnsureStarted(bool fireCallbacks)
    {
        if (HasStarted)
        {
            return true;
        }

        HasStarted = true;
        CaptureStart();
        if (fireCallbacks)
        {
            Runner.Invoke(OnStarted);
        }

        return !IsKilled;
    }

    private void CompleteEndlessCycle()
    {
        if (!EnsureStarted(fireCallbacks: true))
        {
            return;
        }

        var seek = ++_seeks;
        var loop = CompletedLoops;
        Position = Delay + (double)Duration * (loop + 1);
        Render(loop, 1f, fireCallbacks: true);
        if (!IsKilled && seek == _seeks)
        {
            Finish(fireCallbacks: true);
        }
    }

    private void Locate(out int loop, out float t)
    {
        _cycleStart = double.NaN;
        var playhead = Math.Max(0, Position - Delay);
        if (Duration <= 0f)
        {
            loop = IsEndless ? 0 : Loops - 1;
            t = 1f;
            CycleTime = 0;
            return;
        }

        if (!IsEndless && playhead >= (double)Duration * Loops - EndTolerance)
        {
            loop = Loops - 1;
            t = 1f;
            CycleTime = Duration;
            return;
        }

        // The playhead is never negative here, so truncation is the floor.
        var cycles = playhead / Duration;
        loop = (int)cycles;
        CycleTime = playhead - (double)loop * Duration;
        t = (float)(cycles - loop);
        _cycleLoop = loop;
        _cycleStart = Delay + (double)loop * Duration;
    }

    private void Finish(bool fireCallbacks)
    {
        IsComplete = true;
        if (fireCallbacks)
        {
            Runner.Invoke(OnCompleted);
        }

        // A completion callback may have restarted or rewound the tween; then it lives on.
        if (fireCallbacks && IsComplete && Parent is null && AutoKill)
        {
            Kill();
        }
    }

    private void ReleaseBound()
    {
        if (_hooks.Bound is { } bound)
        {
            bound.Destroyed -= _hooks.BoundDestroyed;
            _hooks.Bound = null;
        }
    }
}
