using System.Numerics;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering.Interface;

/// <summary>
/// 2D shapes the library lacks, in window pixels (origin top-left, angles in degrees clockwise from +x as seen on
/// screen): triangles in any winding, elliptic sectors and rings, and thick polylines.
/// </summary>
internal static class Shapes
{
    /// <summary>A filled triangle whatever the order of its corners (the library drops one wound the other way).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>
    /// The part of an ellipse (or of an elliptic ring, when <paramref name="innerFraction"/> is above 0) from
    /// <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/> (negative sweeps counter-clockwise).
    /// </summary>
    public static void EllipseSector(Vector2 centre, Vector2 radii, float innerFraction, float startDegrees, float sweepDegrees,
        Color color)
    {
        if (radii.X <= 0f || radii.Y <= 0f || sweepDegrees == 0f)
        {
            return;
        }

        var segments = Math.Clamp((int)(MathF.Abs(sweepDegrees) / 360f * MathF.Max(radii.X, radii.Y) * 0.8f), 6, 96);
        var step = sweepDegrees / segments * MathF.PI / 180f;
        var angle = startDegrees * MathF.PI / 180f;
        var inner = Math.Clamp(innerFraction, 0f, 1f);
        var previousOuter = centre + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y);
        var previousInner = centre + (previousOuter - centre) * inner;
        for (var i = 1; i <= segments; i++)
        {
            var a = angle + step * i;
            var outer = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            var innerPoint = centre + (outer - centre) * inner;
            if (inner <= 0f)
            {
                Triangle(centre, previousOuter, outer, color);
            }
            else
            {
                Quad(previousInner, previousOuter, outer, innerPoint, color);
            }

            previousOuter = outer;
            previousInner = innerPoint;
        }
    }

    /// <summary>A thick line with round joints through the points.</summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Raylib.DrawLineEx(points[i], points[i + 1], thickness, color);
            Raylib.DrawCircleV(points[i + 1], thickness * 0.5f, color);
        }

        if (!points.IsEmpty)
        {
            Raylib.DrawCircleV(points[0], thickness * 0.5f, color);
        }
    }
}
