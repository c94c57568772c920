using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Kicks the local scale by <see cref="ScaleChange"/> and lets it swing back to rest.
/// </summary>
public class PushScaleTween : RestingMotionTweenBase
{
    public Vector3 ScaleChange;

    /// <summary>Number of swings back and forth.</summary>
    public int BounceCount;

    /// <summary>How far each back-swing reaches, 0 to 1.</summary>
    public float Elasticity;

    protected override Tween StartMotion(Transform target) => target.PunchScale(ScaleChange, Duration, BounceCount, Elasticity);
}
