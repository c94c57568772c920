/*
 * Picks a recipe of filled shapes by icon kind and issues it straight to Raylib and the Shapes
 * helpers, so it must run while drawing is in progress. Draw makes a Box from the target
 * rectangle, and the recipes, Star and Hand included, turn unit coordinates into pixels through
 * it. Order within a recipe matters: later shapes paint over earlier ones, which is how rims and
 * outlines appear. The tones derive from one colour through Shade, and no state is kept between
 * calls.
 */
using System.Numerics;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering.Interface;

/// <summary>
/// Draws the built-in icons as vector shapes inside a square that fits the element's rectangle. Designs are laid out
/// on a unit square (origin top-left) and scaled, so an icon is sharp at any size.
/// </summary>
internal static class IconPainter
{
    public static void Draw(IconKind icon, Rectangle rect, Color color)
    {
        // The shorter side sets the scale and the spare length is split evenly: a 100 by 40
        // rectangle at (0, 0) gives side 40 and origin (30, 0).
        var side = MathF.Min(rect.Width, rect.Height);
        var box = new Box(new Vector2(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f), side);
        var shade = Shade(color, 0.72f);
        var light = Shade(color, 1.25f);
        // There is no default case, so a kind without a recipe draws nothing and raises no error.
        switch (icon)
        {
            case IconKind.Coin:
                // The larger dark disc goes first; the face covers all but a rim 0.1 of the side
                // wide.
                Raylib.DrawCircleV(box.P(0.5f, 0.5f), box.S(0.48f), shade);
                Raylib.DrawCircleV(box.P(0.5f, 0.5f), box.S(0.38f), color);
                Raylib.DrawRectangleRec(box.R(0.44f, 0.28f, 0.12f, 0.44f), shade);
                break;
            case IconKind.Heart:
                Raylib.DrawCircleV(box.P(0.3f, 0.36f), box.S(0.22f), color);
                Raylib.DrawCircleV(box.P(0.7f, 0.36f), box.S(0.22f), color);
                // The top corners meet the lobes' outer edges: at y 0.43 a lobe is about 0.209
                // wide each side of its centre, and 0.3 - 0.209 is about 0.09.
                Shapes.Triangle(box.P(0.09f, 0.43f), box.P(0.91f, 0.43f), box.P(0.5f, 0.92f), color);
                // From the lobes' centres down, so the notch between the lobes stays open.
                Shapes.Quad(box.P(0.3f, 0.36f), box.P(0.7f, 0.36f), box.P(0.91f, 0.43f), box.P(0.09f, 0.43f), color);
                break;
            case IconKind.Sword:
                Shapes.Quad(box.P(0.78f, 0.08f), box.P(0.92f, 0.08f), box.P(0.4f, 0.64f), box.P(0.3f, 0.54f), color);
                Shapes.Triangle(box.P(0.78f, 0.08f), box.P(0.92f, 0.08f), box.P(0.92f, 0.0f), light);
                // The guard runs parallel to the blade's lower end and just touches it; the grip
                // then starts at the guard's midpoint, (0.35, 0.65).
                Raylib.DrawLineEx(box.P(0.2f, 0.5f), box.P(0.5f, 0.8f), box.S(0.09f), shade);
                Raylib.DrawLineEx(box.P(0.35f, 0.65f), box.P(0.12f, 0.88f), box.S(0.08f), Shade(color, 0.5f));
                Raylib.DrawCircleV(box.P(0.1f, 0.9f), box.S(0.06f), shade);
                break;
            case IconKind.Bolt:
                Shapes.Quad(box.P(0.58f, 0.02f), box.P(0.22f, 0.56f), box.P(0.48f, 0.56f), box.P(0.7f, 0.02f), color);
                Shapes.Quad(box.P(0.52f, 0.44f), box.P(0.3f, 0.98f), box.P(0.8f, 0.44f), box.P(0.52f, 0.44f), color);
                Shapes.Triangle(box.P(0.4f, 0.44f), box.P(0.8f, 0.44f), box.P(0.3f, 0.98f), color);
                break;
            case IconKind.Shield:
                Raylib.DrawRectangleRounded(box.R(0.14f, 0.06f, 0.72f, 0.5f), 0.3f, 6, color);
                // Starts at 0.48, above the body's bottom edge at 0.56, so the two parts overlap
                // without a seam.
                Shapes.Triangle(box.P(0.14f, 0.48f), box.P(0.86f, 0.48f), box.P(0.5f, 0.96f), color);
                Raylib.DrawRectangleRec(box.R(0.46f, 0.14f, 0.08f, 0.66f), light);
                Raylib.DrawRectangleRec(box.R(0.24f, 0.34f, 0.52f, 0.08f), light);
                break;
            case IconKind.Star:
                Star(box, color);
                break;
            case IconKind.Lock:
                Shapes.EllipseSector(box.P(0.5f, 0.42f), new Vector2(box.S(0.26f)), 0.62f, 180f, 180f, shade);
                // The two legs carry the shackle's ends, at 0.5 ± 0.26, down to 0.48. The body
                // starts at 0.46 and is drawn later, hiding where they stop.
                Raylib.DrawRectangleRec(box.R(0.24f, 0.4f, 0.1f, 0.08f), shade);
                Raylib.DrawRectangleRec(box.R(0.66f, 0.4f, 0.1f, 0.08f), shade);
                Raylib.DrawRectangleRounded(box.R(0.14f, 0.46f, 0.72f, 0.48f), 0.25f, 6, color);
                Raylib.DrawCircleV(box.P(0.5f, 0.66f), box.S(0.07f), Shade(color, 0.45f));
                Raylib.DrawRectangleRec(box.R(0.47f, 0.66f, 0.06f, 0.16f), Shade(color, 0.45f));
                break;
            case IconKind.Check:
                Span<Vector2> tick = [box.P(0.14f, 0.52f), box.P(0.4f, 0.78f), box.P(0.86f, 0.24f)];
                Shapes.Polyline(tick, box.S(0.16f), color);
                break;
            case IconKind.Arrow:
                // The shaft begins at 0.42, inside the head, whose base is at 0.46, so no gap
                // shows between them.
                Raylib.DrawRectangleRec(box.R(0.38f, 0.42f, 0.24f, 0.5f), color);
                Shapes.Triangle(box.P(0.5f, 0.06f), box.P(0.12f, 0.46f), box.P(0.88f, 0.46f), color);
                break;
            case IconKind.HandPointing:
                Hand(box, color, fingerLength: 0.44f, pressed: false);
                break;
            case IconKind.HandPressing:
                Hand(box, color, fingerLength: 0.3f, pressed: true);
                break;
            case IconKind.HandLifted:
                Hand(box, color, fingerLength: 0.44f, pressed: false);
                Raylib.DrawLineEx(box.P(0.3f, 0.06f), box.P(0.36f, 0.14f), box.S(0.04f), shade);
                Raylib.DrawLineEx(box.P(0.62f, 0.06f), box.P(0.56f, 0.14f), box.S(0.04f), shade);
                break;
        }
    }

    /// <summary>
    /// The centre sits below the middle because the lowest tips reach down only about 0.81 of the
    /// radius: the star spans roughly 0.06 to 0.93.
    /// </summary>
    private static void Star(Box box, Color color)
    {
        var centre = box.P(0.5f, 0.54f);
        var outer = box.S(0.48f);
        var inner = outer * 0.42f;
        for (var i = 0; i < 5; i++)
        {
            // The first tip is at -90 degrees, straight up, with inner corners at -126 and -54;
            // the next tip, at -18, shares the corner at -54. Each pass fills one point and its
            // wedge of the core.
            var tip = -90f + i * 72f;
            var left = Polar(centre, inner, tip - 36f);
            var right = Polar(centre, inner, tip + 36f);
            Shapes.Triangle(Polar(centre, outer, tip), left, right, color);
            Shapes.Triangle(centre, left, right, color);
        }
    }

    /// <summary>A hand seen from the back with the index finger up; pressing draws a ripple under the fingertip.</summary>
    private static void Hand(Box box, Color color, float fingerLength, bool pressed)
    {
        var outline = Shade(color, 0.55f);
        // The finger grows upward from a fixed base: length 0.44 puts the tip at 0.06, and 0.3
        // puts it at 0.2.
        var fingerTop = 0.5f - fingerLength;
        if (pressed)
        {
            Shapes.EllipseSector(box.P(0.42f, fingerTop + 0.02f), new Vector2(box.S(0.2f), box.S(0.08f)), 0.7f, 0f, 360f, outline);
        }

        // Each part is an outline shape with a fill inset by 0.02. The palm comes after the finger
        // to cover its lower end, which stays at about 0.7 whatever the length.
        Raylib.DrawRectangleRounded(box.R(0.33f, fingerTop, 0.18f, fingerLength + 0.2f), 1f, 8, outline);
        Raylib.DrawRectangleRounded(box.R(0.35f, fingerTop + 0.02f, 0.14f, fingerLength + 0.2f), 1f, 8, color);
        Raylib.DrawRectangleRounded(box.R(0.22f, 0.44f, 0.6f, 0.5f), 0.45f, 8, outline);
        Raylib.DrawRectangleRounded(box.R(0.24f, 0.46f, 0.56f, 0.46f), 0.45f, 8, color);
        Raylib.DrawRectangleRounded(box.R(0.1f, 0.52f, 0.2f, 0.14f), 1f, 6, outline);
        // Reaches x 0.3, across the palm's outline at 0.22 to 0.24, so the thumb joins the palm
        // without a line between them.
        Raylib.DrawRectangleRounded(box.R(0.12f, 0.54f, 0.18f, 0.1f), 1f, 6, color);
        Raylib.DrawLineEx(box.P(0.52f, 0.5f), box.P(0.52f, 0.62f), box.S(0.025f), outline);
        Raylib.DrawLineEx(box.P(0.66f, 0.5f), box.P(0.66f, 0.62f), box.S(0.025f), outline);
    }

    /// <summary>
    /// Screen y grows downward, so angles turn clockwise from the right and -90 points up.
    /// </summary>
    private static Vector2 Polar(Vector2 centre, float radius, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
    }

    /// <summary>
    /// Clamps before the byte cast because factors above 1 can overflow: 220 * 1.25 is 275 and
    /// becomes 255. Alpha is kept, so a faded icon's tones fade together.
    /// </summary>
    private static Color Shade(Color color, float factor) => new(
        (byte)Math.Clamp(color.R * factor, 0f, 255f), (byte)Math.Clamp(color.G * factor, 0f, 255f),
        (byte)Math.Clamp(color.B * factor, 0f, 255f), color.A);

    /// <summary>The square an icon is designed on: unit coordinates to pixels.</summary>
    private readonly record struct Box(Vector2 Origin, float Side)
    {
        public Vector2 P(float x, float y) => Origin + new Vector2(x, y) * Side;

        /// <summary>
        /// Scales lengths such as radii and line widths, which must not take the origin's offset as
        /// P's points do.
        /// </summary>
        public float S(float size) => size * Side;

        public Rectangle R(float x, float y, float width, float height) =>
            new(Origin.X + x * Side, Origin.Y + y * Side, width * Side, height * Side);
    }
}
