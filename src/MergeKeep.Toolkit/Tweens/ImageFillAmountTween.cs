using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Fills a UI image from <see cref="ValueTweenBase{TTarget}.StartValue"/> to its finish value.</summary>
public class ImageFillAmountTween : ValueTweenBase<Image>
{
    /// <summary>Take the image's fill on creation as the finish value.</summary>
    public bool SetCurrentFillAsFinishValue;

    public Image? TargetImage;

    protected override Image? Target
    {
        get => TargetImage;
        set => TargetImage = value;
    }

    protected override bool TakeCurrentAsFinishValue => SetCurrentFillAsFinishValue;

    protected override string MissingTargetMessage => "There`s no Image for tween on " + SceneObject.Name + "!";

    protected override float ReadValue(Image target) => target.FillAmount;

    protected override void WriteValue(Image target, float value) => target.FillAmount = value;

    protected override Tween TweenValue(Image target, float value, float duration) => target.FillTo(value, duration);
}
