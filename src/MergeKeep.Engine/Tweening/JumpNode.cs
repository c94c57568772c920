using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// Moves a transform's world position to a goal in <see cref="Jumps"/> hops: each hop is a parabola that rises
/// <see cref="Height"/> above the straight line between start and goal and comes back down onto it.
/// </summary>
internal sealed class JumpNode : TweenNode
{
    internal Vector3 Goal;
    internal float Height;
    internal int Jumps;
    private Vector3 _start;
    private Vector3 _end;

    /// <summary>The height above the straight line, as a fraction of the jump height, at progress <paramref name="t"/>.</summary>
    internal static float Hop(float t, int jumps)
    {
        if (!(t > 0f) || t >= 1f)
        {
            return 0f;
        }

        var x = t * jumps;
        var within = x - MathF.Floor(x);
        return 4f * within * (1f - within);
    }

    protected override void CaptureStart()
    {
        _start = Transform.Position;
        _end = IsRelative ? _start + Goal : Goal;
    }

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
        var eased = EasedProgress(loop, t);
        var shift = (_end - _start) * IncrementsBefore(loop);
        Transform.Position = Vector3.Lerp(_start, _end, eased) + shift + Vector3.UnitY * (Height * Hop(eased, Jumps));
    }
}
