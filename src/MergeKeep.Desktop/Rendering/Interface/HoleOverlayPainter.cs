using System.Numerics;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering.Interface;

/// <summary>
/// Draws an overlay whose raycast filter lets presses through in places (a darkening layer with holes over the
/// elements a tutorial points at) so that the holes show what lies below: the overlay is drawn only where its
/// filter takes the press. The filter is asked along rows a couple of pixels high, coarsely, and each change between
/// covered and open is narrowed down to the pixel.
/// </summary>
internal static class HoleOverlayPainter
{
    private const int RowHeight = 2;
    private const int CoarseStep = 8;

    /// <summary>The raycast filter on the graphic's own object while it is live, or null.</summary>
    public static IRaycastFilter? FilterOf(Graphic graphic) =>
        graphic.SceneObject.GetComponent<IRaycastFilter>() is { } filter &&
        (filter is not Engine.Core.Behaviour behaviour || behaviour.IsActiveAndEnabled)
            ? filter
            : null;

    /// <param name="rect">The overlay's rectangle in window pixels.</param>
    /// <param name="screenHeight">The window height, to turn window rows into engine screen y.</param>
    public static void Draw(IRaycastFilter filter, Rectangle rect, int screenHeight, Color color)
    {
        var left = (int)MathF.Floor(rect.X);
        var right = (int)MathF.Ceiling(rect.X + rect.Width);
        var top = (int)MathF.Floor(rect.Y);
        var bottom = (int)MathF.Ceiling(rect.Y + rect.Height);
        for (var y = top; y < bottom; y += RowHeight)
        {
            var engineY = screenHeight - (y + RowHeight * 0.5f);
            var spanStart = left;
            var covered = Covers(filter, left, engineY);
            var x = left;
            while (x < right)
            {
                var next = Math.Min(x + CoarseStep, right);
                var nextCovered = next < right ? Covers(filter, next, engineY) : covered;
                if (nextCovered != covered)
                {
                    var change = FindChange(filter, x, next, engineY, covered);
                    if (covered)
                    {
                        Raylib.DrawRectangle(spanStart, y, change - spanStart, RowHeight, color);
                    }

                    spanStart = change;
                    covered = nextCovered;
                }

                x = next;
            }

            if (covered)
            {
                Raylib.DrawRectangle(spanStart, y, right - spanStart, RowHeight, color);
            }
        }
    }

    private static bool Covers(IRaycastFilter filter, int x, float engineY) =>
        filter.IsRaycastLocationValid(new Vector2(x + 0.5f, engineY));

    /// <summary>The first pixel in (from, to] whose cover differs from <paramref name="coveredAtFrom"/>.</summary>
    private static int FindChange(IRaycastFilter filter, int from, int to, float engineY, bool coveredAtFrom)
    {
        while (to - from > 1)
        {
            var middle = (from + to) / 2;
            if (Covers(filter, middle, engineY) == coveredAtFrom)
            {
                from = middle;
            }
            else
            {
                to = middle;
            }
        }

        return to;
    }
}
