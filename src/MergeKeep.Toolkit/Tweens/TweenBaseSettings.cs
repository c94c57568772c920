using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Timing of one tween component: delay, duration, clock and ease.</summary>
public sealed class TweenBaseSettings
{
    public float StartDelay;

    public float Duration;

    /// <summary>Run on unscaled time, unaffected by the global time scale.</summary>
    public bool isTimeIndependent;

    /// <summary>The ease; null leaves the tweening library's default ease.</summary>
    public Ease? EaseType;
}
