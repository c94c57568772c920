/*
 * Picks the float to tween from Channel, with Read and Write choosing the same property for each
 * value, so a channel added to one must be added to the other. Subject is cast to the component
 * type the channel implies, and a mismatch throws.
 */
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// A tween of one float of a component: an alpha (the colour's other channels are left as they are each frame),
/// a fill amount or a slider value.
/// </summary>
internal sealed class ComponentFloatNode : ValueNode<float, FloatMath>
{
    internal ComponentChannel Channel;

    protected override float Read() => Channel switch
    {
        ComponentChannel.GraphicAlpha => ((Graphic)Subject!).Color.A,
        ComponentChannel.ImageFill => ((Image)Subject!).FillAmount,
        ComponentChannel.CanvasGroupAlpha => ((CanvasGroup)Subject!).Alpha,
        ComponentChannel.SliderValue => ((Slider)Subject!).Value,
        ComponentChannel.SpriteAlpha => ((SpriteRenderer)Subject!).Color.A,
        _ => ((WorldText)Subject!).Color.A,
    };

    protected override void Write(float value)
    {
        switch (Channel)
        {
            case ComponentChannel.GraphicAlpha:
                var graphic = (Graphic)Subject!;
                // The colour is read afresh on each write, so a change of hue made elsewhere
                // during the fade survives: opaque red written with 0.25 becomes red at alpha
                // 0.25.
                graphic.Color = graphic.Color.WithAlpha(value);
                break;
            case ComponentChannel.ImageFill:
                ((Image)Subject!).FillAmount = value;
                break;
            case ComponentChannel.CanvasGroupAlpha:
                ((CanvasGroup)Subject!).Alpha = value;
                break;
            case ComponentChannel.SliderValue:
                ((Slider)Subject!).Value = value;
                break;
            case ComponentChannel.SpriteAlpha:
                var sprite = (SpriteRenderer)Subject!;
                sprite.Color = sprite.Color.WithAlpha(value);
                break;
            // Channels not listed above end up here and need a WorldText as Subject, just as in
            // Read.
            default:
                var text = (WorldText)Subject!;
                text.Color = text.Color.WithAlpha(value);
                break;
        }
    }
}
