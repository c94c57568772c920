using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Tweens one float of a sibling component from <see cref="StartValue"/> to <see cref="FinishValue"/>: the image
/// fill and slider members differ only in the component they read and write.
/// </summary>
public abstract class ValueTweenBase<TTarget> : TweenBase where TTarget : Component
{
    public float StartValue;

    public float FinishValue;

    private float _valueToExecute;

    /// <summary>The component whose value moves; a sibling of the same type when not set.</summary>
    protected abstract TTarget? Target { get; set; }

    /// <summary>Whether creation takes the component's current value as the finish value.</summary>
    protected abstract bool TakeCurrentAsFinishValue { get; }

    protected abstract string MissingTargetMessage { get; }

    protected abstract float ReadValue(TTarget target);

    protected abstract void WriteValue(TTarget target, float value);

    protected abstract Tween TweenValue(TTarget target, float value, float duration);

    protected override bool FindTarget()
    {
        if (Target == null)
        {
            Target = GetComponent<TTarget>();
        }

        if (Target == null)
        {
            Log.Error(MissingTargetMessage);
            return false;
        }

        return true;
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (TakeCurrentAsFinishValue)
        {
            FinishValue = ReadValue(Target!);
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartValue = ReadValue(Target!);

    public override bool CanBeExecuted() => base.CanBeExecuted() && Target != null;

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

        _valueToExecute = straight ? FinishValue : StartValue;
        Configure(TweenValue(Target!, _valueToExecute, Duration).BoundTo(SceneObject));
    }

    public override void ResetValue(bool applyStartValue)
    {
        var target = Target;
        if (target != null)
        {
            WriteValue(target, applyStartValue ? StartValue : FinishValue);
        }
    }
}
