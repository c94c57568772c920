/*
 * Picks the colour property to tween from Channel and casts Subject to the matching component
 * type, in Read and Write alike.
 */
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tweening;

/// <summary>A tween of the colour of a UI graphic, a sprite renderer or a world-space text.</summary>
internal sealed class ComponentColorNode : ValueNode<Color, ColorMath>
{
    /// <summary>
    /// Must fit the type of Subject, or the cast throws. Values other than GraphicColor and
    /// SpriteColor are taken to mean a WorldText.
    /// </summary>
    internal ComponentChannel Channel;

    protected override Color Read() => Channel switch
    {
        ComponentChannel.GraphicColor => ((Graphic)Subject!).Color,
        ComponentChannel.SpriteColor => ((SpriteRenderer)Subject!).Color,
        _ => ((WorldText)Subject!).Color,
    };

    protected override void Write(Color value)
    {
        switch (Channel)
        {
            case ComponentChannel.GraphicColor:
                ((Graphic)Subject!).Color = value;
                break;
            case ComponentChannel.SpriteColor:
                ((SpriteRenderer)Subject!).Color = value;
                break;
            default:
                ((WorldText)Subject!).Color = value;
                break;
        }
    }
}
