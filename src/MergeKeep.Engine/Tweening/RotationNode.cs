using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// A tween of a transform's world or local rotation along the shortest turn. A relative goal is a rotation applied
/// after the start rotation, in the transform's own axes.
/// </summary>
internal sealed class RotationNode : TweenNode
{
    internal bool Local;
    internal Quaternion Goal = Quaternion.Identity;
    private Quaternion _start;
    private Quaternion _end;
    private Vector3 _stepAxis;
    private float _stepAngle;

    internal override void Recycle()
    {
        base.Recycle();
        Goal = Quaternion.Identity;
    }

    protected override void CaptureStart()
    {
        _start = Local ? Transform.LocalRotation : Transform.Rotation;
        _end = IsRelative ? Quaternion.Normalize(_start * Goal) : Goal;
        if (Quaternion.Dot(_start, _end) < 0f)
        {
            _end = Quaternion.Negate(_end);
        }

        // Incremental cycles repeat the start-to-end turn; keep it as an axis and angle so it can be multiplied.
        var step = Quaternion.Normalize(_end * Quaternion.Inverse(_start));
        var w = Math.Clamp(step.W, -1f, 1f);
        _stepAngle = 2f * MathF.Acos(w);
        var sin = MathF.Sqrt(1f - w * w);
        _stepAxis = sin < 1e-6f ? Vector3.UnitY : new Vector3(step.X, step.Y, step.Z) / sin;
    }

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
        var value = Quaternion.Slerp(_start, _end, EasedProgress(loop, t));
        var increments = IncrementsBefore(loop);
        if (increments > 0)
        {
            value = Quaternion.CreateFromAxisAngle(_stepAxis, _stepAngle * increments) * value;
        }

        if (Local)
        {
            Transform.LocalRotation = value;
        }
        else
        {
            Transform.Rotation = value;
        }
    }
}
