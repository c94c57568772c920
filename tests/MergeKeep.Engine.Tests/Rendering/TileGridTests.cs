/*
 * Checks how TileGrid converts between cells and world positions, for both planes and with gaps,
 * offsets and turns. Tests build a grid with CreateGrid and either send cells to world and back or
 * compare single points with cells worked out by hand. The conversion rounds down, so negative
 * positions and points on a border are covered on purpose.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tests.Rendering;

public class TileGridTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// The rows with zero cell size and gap in Z have no layer thickness, which the round-trip test
    /// treats separately.
    /// </summary>
    public static TheoryData<TileGridPlane, Vector3, Vector3, Vector3, float> Grids => new()
    {
        // plane, cell size, cell gap, grid position, grid turn about Y
        { TileGridPlane.XY, new Vector3(1f, 1f, 0f), Vector3.Zero, Vector3.Zero, 0f },
        { TileGridPlane.XZ, new Vector3(1f, 1f, 0f), Vector3.Zero, new Vector3(-3f, 0f, 2f), 0f },
        { TileGridPlane.XZ, new Vector3(0.75f, 1.5f, 1f), new Vector3(0.25f, 0.1f, 0f), new Vector3(10f, 1f, -4f), 0f },
        { TileGridPlane.XY, new Vector3(2f, 0.5f, 3f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(1f, 2f, 3f), 37f },
        { TileGridPlane.XZ, new Vector3(1f, 1f, 1f), Vector3.Zero, Vector3.Zero, 90f },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_cells_centre_and_its_corner_map_back_to_the_cell(TileGridPlane plane, Vector3 size, Vector3 gap, Vector3 position, float turn)
    {
        var grid = CreateGrid(plane, size, gap, position, turn);
        // Without layer thickness, layers share one position and cannot be told apart, so the
        // layer index comes back as 0: cell (7, -1, 2) returns as (7, -1, 0).
        var flatLayer = (size + gap).Z <= 0f;
        foreach (var cell in new[] { new Vector3Int(0, 0, 0), new Vector3Int(3, 1, 0), new Vector3Int(-2, -5, 0), new Vector3Int(7, -1, 2), new Vector3Int(-40, 25, -1) })
        {
            var expected = flatLayer ? cell with { Z = 0 } : cell;
            Assert.Equal(expected, grid.WorldToCell(grid.GetCellCenterWorld(cell)));

            // Just inside the minimum corner still belongs to the cell.
            var inward = Vector3.Normalize(grid.GetCellCenterWorld(cell) - grid.CellToWorld(cell)) * 1e-3f;
            Assert.Equal(expected, grid.WorldToCell(grid.CellToWorld(cell) + inward));
        }
    }

    /// <summary>
    /// World Z gives the cell's Y, and the height of 0.7 plays no part. Values are floored, not cut
    /// toward zero: -0.2 falls in cell -1 and -3.5 in -4, while a point exactly on a border, such
    /// as 4, belongs to the cell that starts there.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0.2f, 3, 0)]
    [InlineData(-0.2f, 1.5f, -1, 1)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(4f, 3f, 4, 3)]
    [InlineData(-0.0001f, -3.5f, -1, -4)]
    public void A_ground_grid_floors_ground_points_to_cells(float x, float z, int cellX, int cellY)
    {
        var grid = CreateGrid(TileGridPlane.XZ, new Vector3(1f, 1f, 0f), Vector3.Zero, Vector3.Zero, 0f);
        Assert.Equal(new Vector3Int(cellX, cellY, 0), grid.WorldToCell(new Vector3(x, 0.7f, z)));
    }

    [Fact]
    public void A_gap_belongs_to_the_cell_before_it_and_centres_skip_the_gaps()
    {
        // Cells repeat every 1 + 0.5 = 1.5 units in X. So 1.2 lies in the gap after cell 0, 1.5
        // starts cell 1, and cell 2 has its corner at 3 and its centre at 3.5.
        var grid = CreateGrid(TileGridPlane.XY, new Vector3(1f, 1f, 0f), new Vector3(0.5f, 0f, 0f), Vector3.Zero, 0f);

        Assert.Equal(new Vector3Int(0, 0, 0), grid.WorldToCell(new Vector3(1.2f, 0.5f, 0f)));
        Assert.Equal(new Vector3Int(1, 0, 0), grid.WorldToCell(new Vector3(1.5f, 0.5f, 0f)));
        Assert.Equal(new Vector3(3.5f, 0.5f, 0f), grid.GetCellCenterWorld(new Vector3Int(2, 0, 0)));
        Assert.Equal(new Vector3(3f, 0f, 0f), grid.CellToWorld(new Vector3Int(2, 0, 0)));
    }

    /// <summary>
    /// Places the grid's object in the engine's active scene, with the turn about Y in degrees.
    /// </summary>
    private TileGrid CreateGrid(TileGridPlane plane, Vector3 size, Vector3 gap, Vector3 position, float turn)
    {
        var obj = _engine.CreateObject("grid");
        obj.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, turn, 0f));
        var grid = obj.AddComponent<TileGrid>();
        grid.Plane = plane;
        grid.CellSize = size;
        grid.CellGap = gap;
        return grid;
    }
}
