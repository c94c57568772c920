using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A picture described as data: a shape with its parameters and a tint that multiplies the element's colour. The
/// engine has no textures; the renderer draws each shape (and each icon) as vectors inside the element's rectangle,
/// so a sprite looks sharp at any size.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteKind kind, IconKind icon, float cornerRoundness, float ringThickness, Color tint)
    {
        Name = name;
        Kind = kind;
        Icon = icon;
        CornerRoundness = cornerRoundness;
        RingThickness = ringThickness;
        Tint = tint;
    }

    /// <summary>The name under which rich text finds the sprite (<c>&lt;sprite name="coin"&gt;</c>).</summary>
    public string Name { get; }

    public SpriteKind Kind { get; }

    /// <summary>The icon drawn when <see cref="Kind"/> is <see cref="SpriteKind.Icon"/>.</summary>
    public IconKind Icon { get; }

    /// <summary>Corner radius of a rounded rectangle as a fraction of half the shorter side, 0 to 1.</summary>
    public float CornerRoundness { get; }

    /// <summary>Ring width as a fraction of the outer radius, 0 to 1.</summary>
    public float RingThickness { get; }

    /// <summary>Colour multiplied with the element's colour (icons carry their natural colour here).</summary>
    public Color Tint { get; }

    public static Sprite Solid(string name = "solid") => new(name, SpriteKind.Solid, default, 0f, 0f, Color.White);

    public static Sprite RoundedRectangle(float cornerRoundness, string name = "rounded") =>
        new(name, SpriteKind.RoundedRectangle, default, Math.Clamp(cornerRoundness, 0f, 1f), 0f, Color.White);

    public static Sprite Circle(string name = "circle") => new(name, SpriteKind.Circle, default, 0f, 0f, Color.White);

    public static Sprite Ring(float thickness, string name = "ring") =>
        new(name, SpriteKind.Ring, default, 0f, Math.Clamp(thickness, 0f, 1f), Color.White);

    public static Sprite FromIcon(IconKind icon, string name, Color tint) => new(name, SpriteKind.Icon, icon, 0f, 0f, tint);

    /// <summary>The same sprite under another name or tint.</summary>
    public Sprite With(string? name = null, Color? tint = null) =>
        new(name ?? Name, Kind, Icon, CornerRoundness, RingThickness, tint ?? Tint);

    public override string ToString() => $"{Name} ({Kind})";
}
