using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Fills a UI image from <see cref="StartValue"/> to <see cref="FinishValue"/>.</summary>
public class ImageFillAmountTween : TweenBase
{
    public float StartValue;

    /// <summary>Take the image's fill on creation as the finish value.</summary>
    public bool SetCurrentFillAsFinishValue;

    public float FinishValue;

    public Image? TargetImage;

    private float _valueToExecute;

    protected override bool FindTarget()
    {
        if (TargetImage == null)
        {
            TargetImage = GetComponent<Image>();
        }

        if (TargetImage == null)
        {
            Log.Error("There`s no Image for tween on " + SceneObject.Name + "!");
            return false;
        }

        return true;
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentFillAsFinishValue)
        {
            FinishValue = TargetImage!.FillAmount;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartValue = TargetImage!.FillAmount;

    public override bool CanBeExecuted() => base.CanBeExecuted() && TargetImage != null;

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
        var image = TargetImage!;
        Configure(Engine.Tweens().Value(() => image.FillAmount, value => image.FillAmount = value, _valueToExecute, Duration)
            .BoundTo(SceneObject));
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (TargetImage != null)
        {
            TargetImage.FillAmount = applyStartValue ? StartValue : FinishValue;
        }
    }
}
