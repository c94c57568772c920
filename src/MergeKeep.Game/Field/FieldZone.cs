using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Field;

/// <summary>One rectangular zone of an unlockable ground field, in tile-grid cells.</summary>
public sealed class FieldZone
{
    /// <summary>Lower-left cell of the zone.</summary>
    public Vector2Int position;

    /// <summary>Width and height in cells.</summary>
    public Vector2Int size;

    public bool unlockedAtStart;

    /// <summary>Price shown on the zone's unlock button.</summary>
    public float unlockCost;

    public bool IsUnlocked { get; set; }

    /// <summary>True for a cell inside the zone: minimum inclusive, maximum exclusive on both axes.</summary>
    public bool IsInZone(Vector2Int cell) =>
        cell.X >= position.X && cell.X < position.X + size.X &&
        cell.Y >= position.Y && cell.Y < position.Y + size.Y;

    /// <summary>
    /// True when the zones share a cell, counting each zone's cells from its position to position + size inclusive,
    /// so that zones which only touch at an edge collide too.
    /// </summary>
    public bool CollidesWithZone(FieldZone zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        return position.X <= zone.position.X + zone.size.X && zone.position.X <= position.X + size.X &&
               position.Y <= zone.position.Y + zone.size.Y && zone.position.Y <= position.Y + size.Y;
    }
}
