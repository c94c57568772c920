using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// An executable that animates one property of one target with one library tween. A concrete tween runs
/// <see cref="Execute"/> only when <see cref="CanBeExecuted"/> holds: it calls this base first, then creates its
/// library tween toward the value of the run's direction and hands it to <see cref="Configure"/>.
/// Every run is recorded as straight, whatever its direction.
/// </summary>
public abstract class TweenBase : Executable
{
    public TweenBaseSettings BaseSettings = new();

    public TweenLoopSettings LoopSettings = new();

    public TweenExecutionSettings ExecutionSettings = new();

    /// <summary>Put the target at the start value on creation; otherwise the current value becomes the start value.</summary>
    public bool OverrideValueOnAwake;

    protected Tween _tween;

    private readonly Action _tweenCompleted;
    private bool _created;

    protected TweenBase() => _tweenCompleted = OnTweenCompleted;

    /// <summary>The start delay in seconds; negative and not-a-number values store 0.</summary>
    public float Delay
    {
        get => BaseSettings.StartDelay;
        set => BaseSettings.StartDelay = NonNegative(value);
    }

    /// <summary>The duration in seconds; negative and not-a-number values store 0.</summary>
    public float Duration
    {
        get => BaseSettings.Duration;
        set => BaseSettings.Duration = NonNegative(value);
    }

    public Ease? EaseType
    {
        get => BaseSettings.EaseType;
        set => BaseSettings.EaseType = value;
    }

    /// <summary>-1 loops forever; any value below -1 stores 0.</summary>
    public int LoopCount
    {
        get => LoopSettings.LoopCount;
        set => LoopSettings.LoopCount = value < -1 ? 0 : value;
    }

    public LoopMode LoopType
    {
        get => LoopSettings.LoopType;
        set => LoopSettings.LoopType = value;
    }

    public bool CanBeInterrupted
    {
        get => ExecutionSettings.CanBeInterrupted;
        set => ExecutionSettings.CanBeInterrupted = value;
    }

    public bool ExecuteOnEnable
    {
        get => ExecutionSettings.ExecuteOnEnable;
        set => ExecutionSettings.ExecuteOnEnable = value;
    }

    public bool StraightOnEnable
    {
        get => ExecutionSettings.StraightOnEnable;
        set => ExecutionSettings.StraightOnEnable = value;
    }

    public bool ResetValueOnExecute
    {
        get => ExecutionSettings.ResetValueOnExecute;
        set => ExecutionSettings.ResetValueOnExecute = value;
    }

    /// <summary>The running library tween, or the inert handle.</summary>
    public Tween CurrentTween => _tween;

    protected sealed override void OnCreate() => EnsureCreated();

    /// <summary>
    /// Fills an unset target from the component's own object. False, after reporting it, when there is nothing to
    /// animate; the value set-up of the creation step is then skipped.
    /// </summary>
    protected virtual bool FindTarget() => true;

    protected virtual void CheckValueOverrideOnAwake()
    {
        if (OverrideValueOnAwake)
        {
            ResetValue(true);
        }
        else
        {
            ApplyCurrentValueAsStartValue();
        }
    }

    /// <summary>Records the target's current value as the start value.</summary>
    protected virtual void ApplyCurrentValueAsStartValue()
    {
    }

    protected override void OnEnable()
    {
        if (ExecuteOnEnable)
        {
            Execute(StraightOnEnable);
        }
    }

    /// <summary>False only while a tween plays that may not be interrupted.</summary>
    public virtual bool CanBeExecuted()
    {
        EnsureCreated();
        return !_tween.IsPlaying || CanBeInterrupted;
    }

    public override void Execute(bool straight)
    {
        if (ResetValueOnExecute)
        {
            Stop();
            ResetValue(straight);
        }

        base.Execute(true);
    }

    /// <summary>Puts the target back at the value the tween started from; the run never completes.</summary>
    public virtual void Stop()
    {
        if (!_tween.IsActive)
        {
            return;
        }

        // A rewound tween would wait, paused, for ever; killing it after the rewind leaves the same value behind.
        _tween.Rewind();
        _tween.Kill();
        _tween = Tween.None;
    }

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public virtual void Kill()
    {
        _tween.Kill();
        _tween = Tween.None;
    }

    public virtual void Pause() => _tween.Pause();

    /// <summary>Puts the target at the start value (<paramref name="applyStartValue"/>) or at the end value.</summary>
    public virtual void ResetValue(bool applyStartValue)
    {
    }

    protected override void OnExecutionCompelted()
    {
        _tween = Tween.None;
        base.OnExecutionCompelted();
    }

    /// <summary>
    /// Applies the delay, ease, loops (unless <paramref name="loops"/> is false), clock and completion to a new
    /// library tween and keeps it as the running one.
    /// </summary>
    protected void Configure(Tween tween, bool loops = true)
    {
        tween.Delayed(Delay);
        if (EaseType is { } ease)
        {
            tween.Eased(ease);
        }

        if (loops)
        {
            tween.Looped(LoopCount, LoopType);
        }

        tween.UsingUnscaledTime(BaseSettings.isTimeIndependent).WhenCompleted(_tweenCompleted);
        _tween = tween;
    }

    // A run restarted without a reset leaves its earlier tween running; only the current tween ends the run.
    private void OnTweenCompleted()
    {
        if (_tween.IsComplete)
        {
            OnExecutionCompelted();
        }
    }

    // A parent's enable step (a sequence or window run on enable) may ask for a run before the engine has created this
    // component; the creation step then runs first, so that the run sees its target and its values.
    private void EnsureCreated()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        if (FindTarget())
        {
            CheckValueOverrideOnAwake();
        }
    }

    private static float NonNegative(float value) => float.IsNaN(value) || value < 0f ? 0f : value;
}
