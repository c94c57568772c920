using System.Numerics;

namespace MergeKeep.Engine.UI;

/// <summary>Geometry shared by sliders and scrollbars: where along their track a value sits.</summary>
internal static class SliderAxis
{
    public static int Axis(SliderDirection direction) =>
        direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(SliderDirection direction) =>
        direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The fraction, 0 to 1 in the value's direction, of the screen point along the track rectangle.</summary>
    public static float FractionAt(RectTransform track, Vector2 screenPoint, SliderDirection direction, float handleFraction)
    {
        var axis = Axis(direction);
        var rect = track.Rect;
        var local = track.ScreenToLocalPoint(screenPoint);
        var length = rect.Size[axis] * (1f - handleFraction);
        if (length <= 0f)
        {
            return 0f;
        }

        var t = (local[axis] - rect.Min[axis] - rect.Size[axis] * handleFraction * 0.5f) / length;
        t = Math.Clamp(t, 0f, 1f);
        return Reversed(direction) ? 1f - t : t;
    }

    /// <summary>Sets the anchors of a driven rectangle to span <paramref name="from"/> to <paramref name="to"/> of its
    /// parent along the axis (and all of it across), in the value's direction.</summary>
    public static void SetSpan(RectTransform? rect, SliderDirection direction, float from, float to)
    {
        if (rect is null)
        {
            return;
        }

        var axis = Axis(direction);
        if (Reversed(direction))
        {
            (from, to) = (1f - to, 1f - from);
        }

        var min = Vector2.Zero;
        var max = Vector2.One;
        min[axis] = from;
        max[axis] = to;
        if (rect.AnchorMin != min || rect.AnchorMax != max)
        {
            rect.SetLayout(min, max, rect.Pivot, rect.SizeDelta);
        }
    }
}
