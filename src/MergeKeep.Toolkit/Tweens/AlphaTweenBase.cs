using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// A tween of one target's alpha between <see cref="StartAlpha"/> and <see cref="EndAlpha"/>. A member whose target
/// cannot be found reports it once on creation and afterwards does nothing.
/// </summary>
public abstract class AlphaTweenBase : TweenBase
{
    public float StartAlpha;

    /// <summary>Take the target's alpha on creation as the end value.</summary>
    public bool SetCurrentAlphaAsFinishValue;

    public float EndAlpha;

    /// <summary>True when the member has something to fade.</summary>
    protected abstract bool HasTarget { get; }

    /// <summary>Fills an unset target from the component's own object.</summary>
    protected abstract void TakeTargetFromOwnObject();

    /// <summary>The error written when no target is found.</summary>
    protected abstract string MissingTargetMessage { get; }

    protected abstract float ReadAlpha();

    protected abstract void WriteAlpha(float alpha);

    /// <summary>The library tween that carries the target's alpha to <paramref name="alpha"/>.</summary>
    protected abstract Tween CreateTween(float alpha);

    protected sealed override bool FindTarget()
    {
        TakeTargetFromOwnObject();
        if (!HasTarget)
        {
            Log.Error(MissingTargetMessage);
            return false;
        }

        return true;
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentAlphaAsFinishValue)
        {
            EndAlpha = ReadAlpha();
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartAlpha = ReadAlpha();

    public override bool CanBeExecuted() => base.CanBeExecuted() && HasTarget;

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        if (ResetValueOnExecute)
        {
            ResetValue(straight);
        }

        Configure(CreateTween(straight ? EndAlpha : StartAlpha).BoundTo(SceneObject));
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (HasTarget)
        {
            WriteAlpha(applyStartValue ? StartAlpha : EndAlpha);
        }
    }
}
