using System.Numerics;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering.Interface;

/// <summary>
/// Draws an overlay whose raycast filter lets presses through in places (a darkening layer with holes over the
/// elements a tutorial points at) so that the holes show what lies below: the overlay is drawn only where its
/// filter takes the press. The filter is asked at the corners of a coarse grid; cells whose corners all agree are
/// drawn or left out whole, and only the cells on a hole's edge are worked out row by row, to the pixel.
/// </summary>
internal sealed class HoleOverlayPainter
{
    private const int CellSize = 16;
    private const int RowHeight = 2;
    private const int EdgeStep = 4;

    private bool[] _corners = new bool[256];

    /// <summary>The raycast filter on the graphic's own object while it is live, or null.</summary>
    public static IRaycastFilter? FilterOf(Graphic graphic) =>
        graphic.SceneObject.GetComponent<IRaycastFilter>() is { } filter &&
        (filter is not Engine.Core.Behaviour behaviour || behaviour.IsActiveAndEnabled)
            ? filter
            : null;

    /// <param name="rect">The overlay's rectangle in window pixels.</param>
    /// <param name="screenHeight">The window height, to turn window rows into engine screen y.</param>
    public void Draw(IRaycastFilter filter, Rectangle rect, int screenHeight, Color color)
    {
        var left = (int)MathF.Floor(rect.X);
        var top = (int)MathF.Floor(rect.Y);
        var right = (int)MathF.Ceiling(rect.X + rect.Width);
        var bottom = (int)MathF.Ceiling(rect.Y + rect.Height);
        var columns = Math.Max(1, (right - left + CellSize - 1) / CellSize);
        var rows = Math.Max(1, (bottom - top + CellSize - 1) / CellSize);
        var stride = columns + 1;
        if (_corners.Length < stride * (rows + 1))
        {
            _corners = new bool[stride * (rows + 1) * 2];
        }

        for (var j = 0; j <= rows; j++)
        {
            var y = Math.Min(top + j * CellSize, bottom - 1);
            for (var i = 0; i <= columns; i++)
            {
                _corners[j * stride + i] = Covers(filter, Math.Min(left + i * CellSize, right - 1), y, screenHeight);
            }
        }

        for (var j = 0; j < rows; j++)
        {
            var cellTop = top + j * CellSize;
            var cellBottom = Math.Min(cellTop + CellSize, bottom);
            var runStart = -1;
            for (var i = 0; i < columns; i++)
            {
                var cellLeft = left + i * CellSize;
                var cellRight = Math.Min(cellLeft + CellSize, right);
                var a = _corners[j * stride + i];
                var b = _corners[j * stride + i + 1];
                var c = _corners[(j + 1) * stride + i];
                var d = _corners[(j + 1) * stride + i + 1];
                if (a && b && c && d)
                {
                    runStart = runStart < 0 ? cellLeft : runStart;
                    continue;
                }

                if (runStart >= 0)
                {
                    Raylib.DrawRectangle(runStart, cellTop, cellLeft - runStart, cellBottom - cellTop, color);
                    runStart = -1;
                }

                if (a || b || c || d)
                {
                    DrawEdgeCell(filter, cellLeft, cellTop, cellRight, cellBottom, screenHeight, color);
                }
            }

            if (runStart >= 0)
            {
                Raylib.DrawRectangle(runStart, cellTop, right - runStart, cellBottom - cellTop, color);
            }
        }
    }

    /// <summary>A cell a hole's edge crosses: covered spans found row by row, each edge narrowed to the pixel.</summary>
    private static void DrawEdgeCell(IRaycastFilter filter, int left, int top, int right, int bottom, int screenHeight, Color color)
    {
        for (var y = top; y < bottom; y += RowHeight)
        {
            var height = Math.Min(RowHeight, bottom - y);
            var sampleY = y + height / 2;
            var spanStart = left;
            var covered = Covers(filter, left, sampleY, screenHeight);
            for (var x = left; x < right;)
            {
                var next = Math.Min(x + EdgeStep, right);
                var nextCovered = next < right ? Covers(filter, next, sampleY, screenHeight) : covered;
                if (nextCovered != covered)
                {
                    var change = FindChange(filter, x, next, sampleY, screenHeight, covered);
                    if (covered)
                    {
                        Raylib.DrawRectangle(spanStart, y, change - spanStart, height, color);
                    }

                    spanStart = change;
                    covered = nextCovered;
                }

                x = next;
            }

            if (covered)
            {
                Raylib.DrawRectangle(spanStart, y, right - spanStart, height, color);
            }
        }
    }

    /// <summary>Whether the overlay takes a press at the centre of a window pixel.</summary>
    private static bool Covers(IRaycastFilter filter, int x, int y, int screenHeight) =>
        filter.IsRaycastLocationValid(new Vector2(x + 0.5f, screenHeight - (y + 0.5f)));

    /// <summary>The first pixel in (from, to] whose cover differs from <paramref name="coveredAtFrom"/>.</summary>
    private static int FindChange(IRaycastFilter filter, int from, int to, int y, int screenHeight, bool coveredAtFrom)
    {
        while (to - from > 1)
        {
            var middle = (from + to) / 2;
            if (Covers(filter, middle, y, screenHeight) == coveredAtFrom)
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
