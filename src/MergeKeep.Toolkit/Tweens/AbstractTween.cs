using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// An animation component with flat settings that reports through <see cref="onStart"/>, <see cref="onComplete"/>
/// and <see cref="IsCompleted"/>. <see cref="IsCompleted"/> is true before the first run, false while a run plays
/// and true again once it completes; a stopped or killed run stays incomplete, and endless loops never complete.
/// </summary>
public abstract class AbstractTween : Behaviour
{
    private readonly Action _tweenCompleted;
    private bool _created;
    private bool _ignoreTimeScale;
    private float _duration;
    private float _delay;
    private Ease _easeType = Ease.Linear;
    private bool _canBeInterrupted = true;
    private bool _executeOnEnable;
    private bool _overrideValueOnAwake = true;
    private bool _overrideValueOnExecute = true;
    private LoopMode _loopType = LoopMode.Incremental;
    private int _loopCount = 1;
    private SceneObject? _target;

    protected Tween _currTween;

    protected AbstractTween() => _tweenCompleted = OnTweenCompleted;

    /// <summary>Invoked at the start of every run.</summary>
    public event Action onStart = static () => { };

    /// <summary>Invoked when a run completes.</summary>
    public event Action onComplete = static () => { };

    public bool IsCompleted { get; set; } = true;

    public bool IgnoreTimeScale
    {
        get => _ignoreTimeScale;
        set => _ignoreTimeScale = value;
    }

    /// <summary>Seconds of one run; negative and not-a-number values store 0.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = NonNegative(value);
    }

    public float Delay
    {
        get => _delay;
        set => _delay = NonNegative(value);
    }

    public Ease EaseType
    {
        get => _easeType;
        set => _easeType = value;
    }

    /// <summary>Whether a playing tween may be restarted.</summary>
    public bool CanBeInterrupted
    {
        get => _canBeInterrupted;
        set => _canBeInterrupted = value;
    }

    /// <summary>Run forward whenever enabled.</summary>
    public bool ExecuteOnEnable
    {
        get => _executeOnEnable;
        set => _executeOnEnable = value;
    }

    /// <summary>Put the target at the start value on creation.</summary>
    public bool OverrideValueOnAwake
    {
        get => _overrideValueOnAwake;
        set => _overrideValueOnAwake = value;
    }

    /// <summary>Put the target at the run's start value at the start of every run.</summary>
    public bool OverrideValueOnExecute
    {
        get => _overrideValueOnExecute;
        set => _overrideValueOnExecute = value;
    }

    public LoopMode LoopType
    {
        get => _loopType;
        set => _loopType = value;
    }

    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int LoopCount
    {
        get => _loopCount;
        set => _loopCount = value;
    }

    /// <summary>The animated object: the component's own object unless another is set.</summary>
    public SceneObject Target
    {
        get => _target != null ? _target! : SceneObject;
        set => _target = value;
    }

    /// <summary>The running library tween, or the inert handle.</summary>
    public Tween CurrentTween => _currTween;

    protected sealed override void OnCreate() => EnsureCreated();

    /// <summary>The creation step: puts the target at the start value when asked to.</summary>
    protected virtual void Prepare()
    {
        if (_overrideValueOnAwake)
        {
            ResetValue(true);
        }
    }

    protected override void OnEnable()
    {
        if (_executeOnEnable)
        {
            Execute(true);
        }
    }

    protected override void OnDestroy() => Kill();

    /// <summary>
    /// The part of a run every member does first, after its <see cref="CanExecute"/> test: stop the previous run,
    /// mark the run incomplete, put the target at the run's start value when asked, and announce the start.
    /// </summary>
    public virtual void Execute(bool straight)
    {
        Stop();
        IsCompleted = false;
        if (_overrideValueOnExecute)
        {
            ResetValue(straight);
        }

        onStart();
    }

    /// <summary>Puts the target back at the value the running tween started from; the run never completes.</summary>
    public virtual void Stop() => StopTween(ref _currTween);

    /// <summary>Stops the running tween where it is, without completing it.</summary>
    public virtual void Kill()
    {
        _currTween.Kill();
        _currTween = Tween.None;
    }

    public virtual void Pause() => _currTween.Pause();

    /// <summary>Puts the target at the start value (<paramref name="straight"/>) or at the end value.</summary>
    public abstract void ResetValue(bool straight);

    protected virtual void OnCompleted()
    {
        _currTween = Tween.None;
        IsCompleted = true;
        onComplete();
    }

    /// <summary>False only while a tween plays that may not be interrupted.</summary>
    public virtual bool CanExecute()
    {
        EnsureCreated();
        return !_currTween.IsPlaying || _canBeInterrupted;
    }

    public void MenuExecute() => Execute(true);

    public void MenuReverseExecute() => Execute(false);

    /// <summary>Applies the ease, loops, clock and delay to a new library tween.</summary>
    protected Tween ApplySettings(Tween tween) =>
        tween.Eased(_easeType).Looped(_loopCount, _loopType).UsingUnscaledTime(_ignoreTimeScale).Delayed(_delay);

    /// <summary>Applies the settings and the completion to a new library tween and keeps it as the running one.</summary>
    protected void Run(Tween tween) => _currTween = ApplySettings(tween).WhenCompleted(_tweenCompleted);

    /// <summary>Rewinds a tween to its start, delay included, and lets it go.</summary>
    protected static void StopTween(ref Tween tween)
    {
        if (!tween.IsActive)
        {
            return;
        }

        // A rewound tween would wait, paused, for ever; killing it after the rewind leaves the same value behind.
        tween.Rewind();
        tween.Kill();
        tween = Tween.None;
    }

    // A run restarted while its tween played may leave that tween running; only the current tween ends the run.
    private void OnTweenCompleted()
    {
        if (_currTween.IsComplete)
        {
            OnCompleted();
        }
    }

    // A window or another parent may run this tween from its own enable step before the engine has created this
    // component; the creation step then runs first, so that the run sees its graphic, path and values.
    private void EnsureCreated()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        Prepare();
    }

    private static float NonNegative(float value) => float.IsNaN(value) || value < 0f ? 0f : value;
}
