using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Moves an object by the offset to another object's position, blending with other moves of the same object (their
/// changes add up). It has no start or finish value and ignores the run's direction; it does not loop.
/// </summary>
public class ChangePositionToTransformTween : TweenBase
{
    /// <summary>The object moved; the component's own object when not set.</summary>
    public Transform? TransformToChange;

    /// <summary>The object whose position is the goal.</summary>
    public Transform? TargetPosition;

    protected override bool FindTarget()
    {
        if (TransformToChange == null)
        {
            TransformToChange = Transform;
        }

        return true;
    }

    public override bool CanBeExecuted() => base.CanBeExecuted() && TransformToChange != null && TargetPosition != null;

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        var offset = TargetPosition!.Position - TransformToChange!.Position;
        Configure(TransformToChange.ShiftBy(offset, Duration), loops: false);
    }
}
