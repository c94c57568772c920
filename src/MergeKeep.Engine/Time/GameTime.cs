namespace MergeKeep.Engine.Time;

/// <summary>
/// The engine's clocks. Scaled game time advances by the frame delta times the time scale and stops while the
/// scale is 0; unscaled time advances by the frame delta; real time reads the wall clock. Inside a physics step
/// <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private readonly IRealtimeClock _clock;
    private float _timeScale = 1f;
    private float _frameDelta;
    private float _fixedDeltaTime;

    public GameTime(IRealtimeClock clock, float fixedDeltaTime = DefaultFixedDeltaTime)
    {
        _clock = clock;
        FixedDeltaTime = fixedDeltaTime;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Seconds of this frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds of one physics step: positive and finite, or the frame loop could never leave its steps.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>Scaled seconds since start-up, as of the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start-up, as of the start of this frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of all physics steps run so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Wall-clock seconds since start-up; changes within a frame.</summary>
    public double RealtimeSinceStartup => _clock.Seconds;

    /// <summary>The number of the current frame: 1 during the first step.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics steps run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>How fast game time runs against real time; 0 freezes it. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = unscaledDelta * _timeScale;
        Time += _frameDelta;
        UnscaledTime += unscaledDelta;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
