using System.Numerics;
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Engine.Tests.Navigation;

public class GridPathFinderTests
{
    private const int Width = 96;
    private const int Depth = 72;

    public static TheoryData<string, double> Grids => new()
    {
        // Open ground has the most paths of equal cost between two cells, so tie-breaks decide almost every step.
        { "open", 0.0 },
        // Scattered single cells make diagonal steps past corners common, and cut some cells off.
        { "scattered", 0.2 },
        { "dense", 0.4 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void One_finder_asked_many_times_chooses_the_cells_a_plain_search_chooses(string name, double blocked)
    {
        var random = new Random(name.Length * 7919);
        var grid = Grid(random, blocked);
        var finder = new GridPathFinder(grid);
        var walkable = Enumerable.Range(0, grid.CellCount).Where(cell => grid.IsWalkable(cell)).ToArray();
        // Few ends and many starts, as agents heading for one goal; pairs come round again, and cells cut off from
        // the start are asked for too.
        var ends = Enumerable.Range(0, 4).Select(_ => walkable[random.Next(walkable.Length)]).ToArray();
        var starts = Enumerable.Range(0, 700).Select(_ => walkable[random.Next(walkable.Length)]).ToArray();
        var corners = new List<Vector2>();
        var kept = new HashSet<(int, int)>();
        var cellsKept = 0;
        for (var query = 0; query < 3000; query++)
        {
            var start = starts[random.Next(starts.Length)];
            var end = ends[random.Next(ends.Length)];
            var expected = ReferenceGridSearch.Cells(grid, start, end);

            var found = finder.FindPath(grid.CellCenter(start), start, grid.CellCenter(end), end, corners);

            Assert.Equal(expected is not null, found);
            if (expected is not null)
            {
                Assert.Equal(expected, finder.Cells);
                cellsKept += kept.Add((start, end)) ? expected.Count : 0;
            }
        }

        if (blocked < 0.3)
        {
            Assert.True(cellsKept > CellPathCache.MaxCells, $"the paths kept ({cellsKept} cells) never fill the store");
        }
    }

    private static NavGrid Grid(Random random, double blocked)
    {
        var grid = new NavGrid(Vector2.Zero, 0f, 0.25f, Width, Depth);
        for (var cell = 0; cell < grid.CellCount; cell++)
        {
            grid.Blocked[cell] = random.NextDouble() < blocked;
        }

        grid.LabelRegions();
        return grid;
    }
}
