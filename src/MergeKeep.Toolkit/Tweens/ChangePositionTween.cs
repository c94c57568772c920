using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Moves an object's local position from <see cref="StartPosition"/> to <see cref="FinishPosition"/>.</summary>
public class ChangePositionTween : TweenBase
{
    /// <summary>The goal is added to the position at the tween's start instead of being a position.</summary>
    public bool isRelative;

    public Vector3 StartPosition;

    /// <summary>Take the object's position on creation as the finish value.</summary>
    public bool SetCurrentPositionAsFinishValue;

    public Vector3 FinishPosition;

    /// <summary>The object moved; the component's own object when not set.</summary>
    public Transform? TransformToChange;

    private Vector3 _positionToExecute;

    protected override bool FindTarget()
    {
        if (TransformToChange == null)
        {
            TransformToChange = Transform;
        }

        return true;
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentPositionAsFinishValue && TransformToChange != null)
        {
            FinishPosition = TransformToChange.LocalPosition;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue()
    {
        if (TransformToChange != null)
        {
            StartPosition = TransformToChange.LocalPosition;
        }
    }

    public override bool CanBeExecuted() => base.CanBeExecuted() && TransformToChange != null;

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        // The start handlers may have moved the object.
        if (ResetValueOnExecute)
        {
            ResetValue(straight);
        }

        _positionToExecute = straight ? FinishPosition : StartPosition;
        Configure(TransformToChange!.MoveLocalTo(_positionToExecute, Duration).Relative(isRelative));
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (TransformToChange != null)
        {
            TransformToChange.LocalPosition = applyStartValue ? StartPosition : FinishPosition;
        }
    }
}
