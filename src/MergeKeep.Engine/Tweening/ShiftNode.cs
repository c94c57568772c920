using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// Moves a transform's world position by an offset, adding only the change of each frame, so several shifts of
/// one object (and other writers) add up instead of overwriting each other.
/// </summary>
internal sealed class ShiftNode : TweenNode
{
    internal Vector3 Offset;
    private Vector3 _applied;

    protected override void CaptureStart() => _applied = Vector3.Zero;

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
        var wanted = Offset * (EasedProgress(loop, t) + IncrementsBefore(loop));
        Transform.Position += wanted - _applied;
        _applied = wanted;
    }
}
