using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// A flat picture in the world, centred on its object, in the object's XY plane (or turned to face the camera when
/// <see cref="Billboard"/> is set). <see cref="Sprite"/> is any picture object the window knows how to draw (such as a
/// user-interface sprite); without one, or with one the window cannot draw, the sprite is <see cref="Shape"/> filled
/// with <see cref="Color"/>. A picture is tinted by <see cref="Color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2 _size = Vector2.One;

    public object? Sprite { get; set; }

    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in local units; negative values are taken as zero.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Turns the sprite to face the camera every frame, keeping its position and size.</summary>
    public bool Billboard { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(_size.X, _size.Y, 0f));
}
