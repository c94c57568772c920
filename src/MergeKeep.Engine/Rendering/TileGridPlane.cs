namespace MergeKeep.Engine.Rendering;

/// <summary>Which local plane a tile grid's cells (x, y) lie in; the cell's z counts layers along the remaining axis.</summary>
public enum TileGridPlane
{
    /// <summary>Cells along local X and Y, layers along Z: an upright wall of tiles.</summary>
    XY,

    /// <summary>Cells along local X and Z, layers along Y: a ground of tiles.</summary>
    XZ,
}
