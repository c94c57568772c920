using System.Diagnostics.CodeAnalysis;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// The named sprites of an engine, for rich-text sprite tags and for code that wants a sprite by name. It starts with
/// the basic shapes and the built-in icons under these names: "solid", "rounded", "circle", "ring", "coin", "heart",
/// "sword", "bolt", "shield", "star", "lock", "check", "arrow", "hand_pointing", "hand_pressing", "hand_lifted".
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteLibrary()
    {
        Register(Sprite.Solid());
        Register(Sprite.RoundedRectangle(0.35f));
        Register(Sprite.Circle());
        Register(Sprite.Ring(0.2f));
        Register(Sprite.FromIcon(IconKind.Coin, "coin", Color.FromBytes(255, 196, 40)));
        Register(Sprite.FromIcon(IconKind.Heart, "heart", Color.FromBytes(230, 50, 60)));
        Register(Sprite.FromIcon(IconKind.Sword, "sword", Color.FromBytes(200, 210, 225)));
        Register(Sprite.FromIcon(IconKind.Bolt, "bolt", Color.FromBytes(255, 220, 60)));
        Register(Sprite.FromIcon(IconKind.Shield, "shield", Color.FromBytes(70, 130, 220)));
        Register(Sprite.FromIcon(IconKind.Star, "star", Color.FromBytes(255, 210, 70)));
        Register(Sprite.FromIcon(IconKind.Lock, "lock", Color.FromBytes(150, 150, 160)));
        Register(Sprite.FromIcon(IconKind.Check, "check", Color.FromBytes(80, 200, 90)));
        Register(Sprite.FromIcon(IconKind.Arrow, "arrow", Color.White));
        Register(Sprite.FromIcon(IconKind.HandPointing, "hand_pointing", Color.White));
        Register(Sprite.FromIcon(IconKind.HandPressing, "hand_pressing", Color.White));
        Register(Sprite.FromIcon(IconKind.HandLifted, "hand_lifted", Color.White));
    }

    public int Count => _sprites.Count;

    /// <summary>Adds the sprite under its name, replacing one of the same name.</summary>
    public void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites[sprite.Name] = sprite;
    }

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite) => _sprites.TryGetValue(name, out sprite);

    /// <summary>The sprite of that name; throws <see cref="KeyNotFoundException"/> naming it when there is none.</summary>
    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"No sprite named '{name}'.");
}
