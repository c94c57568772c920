/*
 * Tweens a RectTransform's anchored position between StartPosition and FinishPosition, the run's
 * direction choosing which one is the goal. FindTarget has to settle the rectangle before the
 * current position can be captured or a run accepted. Execute then calls the base, optionally
 * snaps to the opposite end and hands Configure a tween bound to this component's object.
 */
using System.Numerics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Moves a UI rectangle's anchored position between two values (x and y; z is 0).</summary>
public class ChangeAnchoredPositionTween : TweenBase
{
    public Vector3 StartPosition;

    /// <summary>Take the rectangle's anchored position on creation as the finish value.</summary>
    public bool SetCurrentPositionAsFinishValue;

    public Vector3 FinishPosition;

    /// <summary>The rectangle moved; the component's own rectangle when not set.</summary>
    public RectTransform? TransformToChange;

    private Vector3 _positionToExecute;

    protected override bool FindTarget()
    {
        if (TransformToChange == null)
        {
            // The cast gives null when the object's own transform is not a RectTransform;
            // FindTarget still returns true, and CanBeExecuted then turns runs down.
            TransformToChange = Transform as RectTransform;
        }

        return true;
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentPositionAsFinishValue && TransformToChange != null)
        {
            FinishPosition = Current(TransformToChange);
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue()
    {
        if (TransformToChange != null)
        {
            StartPosition = Current(TransformToChange);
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
        if (ResetValueOnExecute)
        {
            // Snaps to the end opposite the goal: a straight run from (0, 0) to (100, 0) begins at
            // x = 0. Without it, the tween begins wherever the rectangle is.
            ResetValue(straight);
        }

        _positionToExecute = straight ? FinishPosition : StartPosition;
        var rect = TransformToChange!;
        // AnchoredPosition has two components, so a Z set on either position is dropped here.
        var goal = new Vector2(_positionToExecute.X, _positionToExecute.Y);
        Configure(Engine.Tweens().Value(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, goal, Duration)
            .BoundTo(SceneObject));
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (TransformToChange != null)
        {
            var value = applyStartValue ? StartPosition : FinishPosition;
            TransformToChange.AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    private static Vector3 Current(RectTransform rect) => new(rect.AnchoredPosition, 0f);
}
