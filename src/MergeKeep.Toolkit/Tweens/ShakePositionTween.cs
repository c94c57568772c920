using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Shakes the local position for the tween's duration and comes back to rest.
/// </summary>
public class ShakePositionTween : RestingMotionTweenBase
{
    /// <summary>The largest offset on each axis.</summary>
    public Vector3 Strength = Vector3.One;

    /// <summary>Changes of direction per second.</summary>
    public int Vibrato = 5;

    /// <summary>How far, in degrees, each new direction may stray from the exact opposite of the last.</summary>
    public float Randomness;

    /// <summary>Round the offsets to whole units.</summary>
    public bool Snapping;

    /// <summary>Shrink the offsets toward the end.</summary>
    public bool FadeOut = true;

    protected override Tween StartMotion(Transform target) => target.ShakePosition(Duration, Strength, Vibrato, Randomness, Snapping, FadeOut);
}
