using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Moves a slider's value from <see cref="StartValue"/> to <see cref="FinishValue"/>, without snapping.</summary>
public class SliderValueTween : TweenBase
{
    public float StartValue;

    /// <summary>Take the slider's value on creation as the finish value.</summary>
    public bool SetCurrentAsFinishValue;

    public float FinishValue;

    public Slider? Slider;

    private float _targetValue;

    protected override bool FindTarget()
    {
        if (Slider == null)
        {
            Slider = GetComponent<Slider>();
        }

        if (Slider == null)
        {
            Log.Error("There`s no slider for " + SceneObject.Name + " tween!");
            return false;
        }

        return true;
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentAsFinishValue)
        {
            FinishValue = Slider!.Value;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartValue = Slider!.Value;

    public override bool CanBeExecuted() => base.CanBeExecuted() && Slider != null;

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

        _targetValue = straight ? FinishValue : StartValue;
        var slider = Slider!;
        Configure(Engine.Tweens().Value(() => slider.Value, value => slider.Value = value, _targetValue, Duration)
            .BoundTo(SceneObject));
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (Slider != null)
        {
            Slider.Value = applyStartValue ? StartValue : FinishValue;
        }
    }
}
