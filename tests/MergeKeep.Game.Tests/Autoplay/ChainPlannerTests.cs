using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Game.Tests.Autoplay;

public sealed class ChainPlannerTests
{
    private static readonly Vector2Int[] Single = [Vector2Int.Zero];

    /// <summary>Rows from y = 0 up: '.' free, 'G' a generator, '#' blocked; the anchor is the last cell of row 0.</summary>
    private static FieldPicture Picture(params string[] rows)
    {
        var picture = new FieldPicture();
        picture.Reset(new Vector2Int(rows[0].Length, rows.Length), new Vector2Int(rows[0].Length - 1, 0));
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                picture.Set(new Vector2Int(x, y), rows[y][x] switch
                {
                    'G' => FieldCellState.Generator,
                    '#' => FieldCellState.Blocked,
                    _ => FieldCellState.Free,
                });
            }
        }

        return picture;
    }

    public static TheoryData<string[], int, int, int> Placements => new()
    {
        // The first generator goes on the anchor.
        { ["...", "...", "..."], 2, 0, 1 },
        // Next to the chain, on the free neighbour nearest the anchor.
        { ["..G", "...", "..."], 1, 0, 2 },
        // A gap that joins a cut-off group is worth more than a neighbour nearer the anchor.
        { ["G.GG", "G...", "...."], 1, 0, 5 },
        // With the anchor blocked no chain can form; the cell nearest it is still chosen.
        { ["..#", "...", "..."], 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_generator_goes_where_the_chain_to_the_anchor_is_longest(string[] rows, int x, int y, int chain)
    {
        var picture = Picture(rows);

        Assert.True(new ChainPlanner().TryFindBestRoot(picture, Single, out var root, out var length));
        Assert.Equal((new Vector2Int(x, y), chain), (root, length));
    }

    [Fact]
    public void A_wide_element_goes_only_where_all_its_cells_are_free_and_the_picture_is_left_as_it_was()
    {
        var picture = Picture(
            "#.G",
            "..#",
            "#..");
        Vector2Int[] wide = [Vector2Int.Zero, Vector2Int.Right];

        Assert.True(new ChainPlanner().TryFindBestRoot(picture, wide, out var root, out var length));
        Assert.Equal((new Vector2Int(0, 1), 1), (root, length));
        Assert.Equal(FieldCellState.Free, picture[new Vector2Int(0, 1)]);
        Assert.Equal(FieldCellState.Free, picture[new Vector2Int(1, 1)]);
    }

    [Fact]
    public void A_full_field_has_no_place()
    {
        Assert.False(new ChainPlanner().TryFindBestRoot(Picture("G#G", "GGG"), Single, out _, out _));
    }

    [Fact]
    public void The_chain_counts_only_generators_linked_edge_to_edge_with_the_anchor()
    {
        var planner = new ChainPlanner();

        Assert.Equal(4, planner.ChainLength(Picture("GGG", "#.G", "G..")));
        Assert.Equal(0, planner.ChainLength(Picture("GG.", "GGG")));
    }
}
