using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Moves a slider's value from <see cref="ValueTweenBase{TTarget}.StartValue"/> to its finish value, without snapping.</summary>
public class SliderValueTween : ValueTweenBase<Slider>
{
    /// <summary>Take the slider's value on creation as the finish value.</summary>
    public bool SetCurrentAsFinishValue;

    public Slider? Slider;

    protected override Slider? Target
    {
        get => Slider;
        set => Slider = value;
    }

    protected override bool TakeCurrentAsFinishValue => SetCurrentAsFinishValue;

    protected override string MissingTargetMessage => "There`s no slider for " + SceneObject.Name + " tween!";

    protected override float ReadValue(Slider target) => target.Value;

    protected override void WriteValue(Slider target, float value) => target.Value = value;

    protected override Tween TweenValue(Slider target, float value, float duration) => target.ValueTo(value, duration);
}
