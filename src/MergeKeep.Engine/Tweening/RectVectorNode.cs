/*
 * Tweens one of two vectors of a RectTransform, with Read and Write making the same choice from
 * Channel so that start and result concern the same property.
 */
using System.Numerics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tweening;

/// <summary>A tween of a UI rectangle's anchored position or size delta.</summary>
internal sealed class RectVectorNode : ValueNode<Vector2, Vector2Math>
{
    /// <summary>
    /// Anything but SizeDelta selects the anchored position.
    /// </summary>
    internal ComponentChannel Channel;

    protected override Vector2 Read()
    {
        var rect = (RectTransform)Subject!;
        return Channel == ComponentChannel.SizeDelta ? rect.SizeDelta : rect.AnchoredPosition;
    }

    protected override void Write(Vector2 value)
    {
        var rect = (RectTransform)Subject!;
        if (Channel == ComponentChannel.SizeDelta)
        {
            rect.SizeDelta = value;
        }
        else
        {
            rect.AnchoredPosition = value;
        }
    }
}
