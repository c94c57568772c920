using System.Numerics;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering.Interface;

/// <summary>Draws an image's sprite in a window rectangle: solid, rounded, ellipse, ring or icon, whole or filled.</summary>
internal static class ImagePainter
{
    /// <summary>Draws the sprite filling <paramref name="rect"/> (window pixels, origin top-left).</summary>
    public static void DrawSprite(Sprite? sprite, Rectangle rect, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
        {
            return;
        }

        switch (sprite?.Kind ?? SpriteKind.Solid)
        {
            case SpriteKind.RoundedRectangle:
                Raylib.DrawRectangleRounded(rect, sprite!.CornerRoundness, Segments(rect), color);
                break;
            case SpriteKind.Circle:
                Shapes.EllipseSector(Centre(rect), Radii(rect), 0f, 0f, 360f, color);
                break;
            case SpriteKind.Ring:
                Shapes.EllipseSector(Centre(rect), Radii(rect), 1f - sprite!.RingThickness, 0f, 360f, color);
                break;
            case SpriteKind.Icon:
                IconPainter.Draw(sprite!.Icon, rect, color);
                break;
            default:
                Raylib.DrawRectangleRec(rect, color);
                break;
        }
    }

    /// <summary>
    /// Draws the part a radial fill shows: a pie slice of the sprite's shape growing around the centre from the middle
    /// of the origin edge, clockwise or not as seen on screen.
    /// </summary>
    public static void DrawRadial(Sprite? sprite, Rectangle rect, Color color, float amount, FillOrigin origin, bool clockwise)
    {
        if (amount <= 0f || color.A == 0)
        {
            return;
        }

        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * amount * (clockwise ? 1f : -1f);
        var kind = sprite?.Kind ?? SpriteKind.Solid;
        if (kind is SpriteKind.Circle or SpriteKind.Ring)
        {
            var inner = kind == SpriteKind.Ring ? 1f - sprite!.RingThickness : 0f;
            Shapes.EllipseSector(Centre(rect), Radii(rect), inner, start, sweep, color);
            return;
        }

        // Other shapes fill as a sector of the rectangle: rays from the centre to its edges.
        var centre = Centre(rect);
        const int steps = 64;
        var previous = EdgePoint(rect, centre, start);
        for (var i = 1; i <= steps; i++)
        {
            var point = EdgePoint(rect, centre, start + sweep * i / steps);
            Shapes.Triangle(centre, previous, point, color);
            previous = point;
        }
    }

    /// <summary>Where a ray from the centre at the angle leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rectangle rect, Vector2 centre, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var half = new Vector2(rect.Width, rect.Height) * 0.5f;
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(tx, ty);
    }

    private static Vector2 Centre(Rectangle rect) => new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);

    private static Vector2 Radii(Rectangle rect) => new(rect.Width * 0.5f, rect.Height * 0.5f);

    private static int Segments(Rectangle rect) => Math.Clamp((int)(MathF.Min(rect.Width, rect.Height) / 6f), 4, 16);
}
