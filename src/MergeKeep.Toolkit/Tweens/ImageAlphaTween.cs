/*
 * Supplies the image side of the fade, while AlphaTweenBase finds the target, picks the goal alpha
 * and configures the tween built here.
 */
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Fades the UI image: its colour keeps the red, green and blue read when a run starts; only alpha moves.</summary>
public class ImageAlphaTween : AlphaTweenBase
{
    public Image? TargetImage;

    private Color _targetColor;

    protected override bool HasTarget => TargetImage != null;

    protected override string MissingTargetMessage => "There`s no Image for tween on " + SceneObject.Name + "!";

    protected override void TakeTargetFromOwnObject()
    {
        if (TargetImage == null)
        {
            TargetImage = GetComponent<Image>();
        }
    }

    protected override float ReadAlpha() => TargetImage!.Color.A;

    protected override void WriteAlpha(float alpha) => TargetImage!.Color = TargetImage.Color.WithAlpha(alpha);

    protected override Tween CreateTween(float alpha)
    {
        var target = TargetImage!;
        // Only alpha differs between the current colour and the goal: (1, 0.5, 0, 1) with alpha
        // 0.2 gives (1, 0.5, 0, 0.2). Each step writes the whole colour, so a tint applied by
        // other code mid-fade is overwritten.
        _targetColor = target.Color.WithAlpha(alpha);
        return Engine.Tweens().Value(() => target.Color, value => target.Color = value, _targetColor, Duration);
    }
}
