using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// A regular grid of cells laid out from its object's origin through its transform. Cell (x, y) spans
/// [x × (size + gap), x × (size + gap) + size) along the plane's first axis and likewise along its second; the gap after
/// a cell counts as part of it. The cell's z counts layers along the remaining axis; an axis whose size plus gap is 0
/// is flat: every point lies in layer (or cell) 0 on it and cell corners and centres sit at 0 there.
/// </summary>
public sealed class TileGrid : Component
{
    private Vector3 _cellSize = new(1f, 1f, 0f);
    private Vector3 _cellGap;

    /// <summary>Size of a cell along the cell's x, y and z (layer) axes; negative parts are taken as zero.</summary>
    public Vector3 CellSize
    {
        get => _cellSize;
        set => _cellSize = Vector3.Max(value, Vector3.Zero);
    }

    /// <summary>Space between neighbouring cells along each cell axis; negative parts are taken as zero.</summary>
    public Vector3 CellGap
    {
        get => _cellGap;
        set => _cellGap = Vector3.Max(value, Vector3.Zero);
    }

    public TileGridPlane Plane { get; set; } = TileGridPlane.XY;

    /// <summary>The cell holding a world position.</summary>
    public Vector3Int WorldToCell(Vector3 worldPosition) => LocalToCell(Transform.InverseTransformPoint(worldPosition));

    /// <summary>The cell holding a position in the grid object's local space.</summary>
    public Vector3Int LocalToCell(Vector3 localPosition)
    {
        var grid = ToGridAxes(localPosition);
        var step = _cellSize + _cellGap;
        return new Vector3Int(CellIndex(grid.X, step.X), CellIndex(grid.Y, step.Y), CellIndex(grid.Z, step.Z));
    }

    /// <summary>The local position of a cell's minimum corner.</summary>
    public Vector3 CellToLocal(Vector3Int cell) => FromGridAxes(cell.ToVector3() * (_cellSize + _cellGap));

    /// <summary>The world position of a cell's minimum corner.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell));

    public Vector3 GetCellCenterLocal(Vector3Int cell) =>
        FromGridAxes(cell.ToVector3() * (_cellSize + _cellGap) + _cellSize * 0.5f);

    /// <summary>The world position of a cell's centre.</summary>
    public Vector3 GetCellCenterWorld(Vector3Int cell) => Transform.TransformPoint(GetCellCenterLocal(cell));

    private static int CellIndex(float coordinate, float step) =>
        step <= 0f ? 0 : (int)Math.Clamp(MathF.Floor(coordinate / step), int.MinValue, int.MaxValue);

    private Vector3 ToGridAxes(Vector3 local) =>
        Plane == TileGridPlane.XZ ? new Vector3(local.X, local.Z, local.Y) : local;

    private Vector3 FromGridAxes(Vector3 grid) =>
        Plane == TileGridPlane.XZ ? new Vector3(grid.X, grid.Z, grid.Y) : grid;
}
