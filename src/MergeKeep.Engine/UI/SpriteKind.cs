namespace MergeKeep.Engine.UI;

/// <summary>The kinds of picture a <see cref="Sprite"/> can describe.</summary>
public enum SpriteKind
{
    /// <summary>A filled rectangle.</summary>
    Solid,

    /// <summary>A rectangle with rounded corners (<see cref="Sprite.CornerRoundness"/>).</summary>
    RoundedRectangle,

    /// <summary>A filled ellipse inscribed in the rectangle.</summary>
    Circle,

    /// <summary>An elliptic ring (<see cref="Sprite.RingThickness"/>).</summary>
    Ring,

    /// <summary>One of the built-in vector icons (<see cref="Sprite.Icon"/>).</summary>
    Icon,
}
