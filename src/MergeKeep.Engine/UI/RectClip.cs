using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Clips the drawing and the presses of every element below it to its own rectangle (a scroll view's viewport).
/// Nested clips intersect.
/// </summary>
public sealed class RectClip : Behaviour
{
    public RectTransform RectTransform => UIElement.RequireRect(this);

    /// <summary>
    /// The intersection of the enabled clips over <paramref name="obj"/> (its own object included) in screen pixels;
    /// false when nothing clips it.
    /// </summary>
    public static bool TryGetClipRect(SceneObject obj, out Rect clip)
    {
        clip = default;
        var clipped = false;
        for (var current = obj.Transform; current is not null; current = current.Parent)
        {
            var rectClip = current.SceneObject.GetComponent<RectClip>();
            if (rectClip is null || !rectClip.IsActiveAndEnabled || current is not RectTransform rect)
            {
                continue;
            }

            var screen = rect.ScreenRect;
            clip = clipped ? Intersect(clip, screen) : screen;
            clipped = true;
        }

        return clipped;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var minX = MathF.Max(a.X, b.X);
        var minY = MathF.Max(a.Y, b.Y);
        var maxX = MathF.Max(minX, MathF.Min(a.XMax, b.XMax));
        var maxY = MathF.Max(minY, MathF.Min(a.YMax, b.YMax));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
