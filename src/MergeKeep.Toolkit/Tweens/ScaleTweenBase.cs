using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Scales a transform's local scale from <see cref="StartScale"/> to <see cref="FinishScale"/>; the scale members
/// for plain objects and for UI rectangles differ only in the kind of transform they scale.
/// </summary>
public abstract class ScaleTweenBase<TTransform> : TweenBase where TTransform : Transform
{
    public Vector3 StartScale;

    /// <summary>
    /// Kept for authored content; unlike the other members' current-as-finish flags it is not read: the finish scale
    /// is always the authored one.
    /// </summary>
    public bool SetCurrentScaleAsFinishValue;

    public Vector3 FinishScale;

    /// <summary>The transform scaled; the component's own when not set.</summary>
    public TTransform? TransformToChange;

    private Vector3 _scaleToExecute;

    protected override bool FindTarget()
    {
        if (TransformToChange == null)
        {
            TransformToChange = Transform as TTransform;
        }

        return true;
    }

    protected override void ApplyCurrentValueAsStartValue()
    {
        if (TransformToChange != null)
        {
            StartScale = TransformToChange.LocalScale;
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
        _scaleToExecute = straight ? FinishScale : StartScale;
        Configure(TransformToChange!.ScaleTo(_scaleToExecute, Duration));
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (TransformToChange != null)
        {
            TransformToChange.LocalScale = applyStartValue ? StartScale : FinishScale;
        }
    }
}
