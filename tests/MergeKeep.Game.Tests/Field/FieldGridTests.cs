/*
 * Covers the geometry of the field: ground point to cell, a piece's target cells, the push back
 * into the grid, and whether a drop is accepted. A drop takes the cell under the piece's origin as
 * its root, adds the piece's relative cells, shifts them inside and then needs each one to exist
 * and be free of other pieces. Most tests share a 4 by 3 field of unit cells at the origin, so
 * expected cells can be read straight off the coordinates. Highlighting uses the same target cells
 * but judges them one by one.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Field;

namespace MergeKeep.Game.Tests.Field;

/// <summary>Cells from ground points, the push back into the grid and the legality of drops.</summary>
public sealed class FieldGridTests : IDisposable
{
    private readonly FieldWorld _world = new(4, 3);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Flooring matters below zero: -0.2 gives column -1, where truncation would give 0 and pull an
    /// outside point into the grid. Translation does not clamp either, so x = 4 gives column 4, one
    /// past the last.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0.2f, 3, 0)]
    [InlineData(-0.2f, 1.5f, -1, 1)]
    [InlineData(4f, 0f, 4, 0)]
    [InlineData(0f, 3f, 0, 3)]
    [InlineData(-1.01f, -0.01f, -2, -1)]
    public void An_action_point_gives_the_cell_rounded_toward_negative_infinity(float x, float z, int cellX, int cellY)
    {
        Assert.Equal(new Vector2Int(cellX, cellY), _world.Field.TranslateToFieldCoords(new Vector2(x, z)));
    }

    /// <summary>
    /// The half-open ranges, 0 to below 4 and 0 to below 3, agree with flooring: a point that
    /// counts as inside falls in an existing cell.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.99f, 2.99f, true)]
    [InlineData(4f, 1f, false)]
    [InlineData(1f, 3f, false)]
    [InlineData(-0.01f, 1f, false)]
    public void The_grid_rectangle_holds_its_minimum_edges_and_not_its_maximum_edges(float x, float z, bool inside)
    {
        Assert.Equal(inside, _world.Field.IsPointInside(new Vector2(x, z)));
    }

    [Fact]
    public void Cells_follow_the_cell_size_and_the_position_the_field_had_when_created()
    {
        using var world = new FieldWorld(3, 3, new Vector2(2f, 0.5f));
        // The move comes after creation and must not shift the grid. Measured from the old origin,
        // 2.5 / 2 = 1.25 gives column 1 and 1.6 / 0.5 = 3.2 gives row 3. Size is fixed by then as
        // well, so setting it throws.
        world.Field.Transform.Position = new Vector3(100, 0, 100);

        Assert.Equal(new Vector2Int(1, 3), world.Field.TranslateToFieldCoords(new Vector2(2.5f, 1.6f)));
        Assert.Throws<InvalidOperationException>(() => world.Field.Size = new Vector2Int(5, 5));
    }

    [Theory]
    // A one-cell element beside the low x edge is pushed onto column 0.
    [InlineData(1, 1, -0.2f, 1.5f, "0,1")]
    // A 2 × 1 element whose root lands on the last column is pushed one column back.
    [InlineData(2, 1, 3.5f, 0.5f, "2,0 3,0")]
    // Beyond the top right corner on both axes.
    [InlineData(2, 2, 9f, 9f, "2,1 3,1 2,2 3,2")]
    // Wider than the grid: the low edge wins when both stick out; pushed from the high edge it sticks out below.
    [InlineData(5, 1, -0.5f, 0.5f, "0,0 1,0 2,0 3,0 4,0")]
    [InlineData(5, 1, 2.5f, 0.5f, "-1,0 0,0 1,0 2,0 3,0")]
    public void Target_cells_are_pushed_back_inside_the_grid(int width, int height, float x, float z, string expected)
    {
        var generator = _world.NewGenerator(0, width, height);

        // The shift equals the overhang on each axis. The 2 × 2 piece at (9, 9) spans columns 9 to
        // 10 and rows 9 to 10, so it moves back by 7 and 8 to root (2, 1). The five-wide piece at
        // column 2 spans 2 to 6, moves back by 3 and ends at -1 to 3, with no second push.
        var cells = _world.Field.GetPointsByActionPoint(new Vector2(x, z), generator.WorldDraggable!);

        Assert.Equal(expected, string.Join(" ", cells.Select(c => $"{c.X},{c.Y}")));
    }

    [Fact]
    public void A_drop_beside_the_grid_lands_on_the_nearest_edge_at_the_corner_of_its_root_cell()
    {
        var generator = _world.NewGenerator(0, 2, 1);

        // The point lies over (3, -1). The second column overhangs by one and the row is one too
        // low, so the root becomes (2, 0).
        Assert.True(_world.Field.TryAccept(new Vector2(3.5f, -0.4f), generator.WorldDraggable!));

        Assert.Equal(new Vector2Int(2, 0), generator.FieldElement!.CurrentPosition);
        // The object is moved to the minimum corner of its root cell, not to the cell's centre or
        // the drop point.
        Assert.Equal(new Vector3(2, 0, 0), generator.Transform.Position);
        Assert.Same(_world.Field, generator.WorldDraggable!.CurrentContainer);
        Assert.True(_world.Field.Contains(generator.WorldDraggable));
    }

    [Fact]
    public void An_element_wider_than_the_grid_is_refused_and_left_untouched()
    {
        var generator = _world.NewGenerator(0, 5, 1);
        // A position away from the field makes any move by the refused drop visible. Five columns
        // cannot fit into four, so a cell stays outside whichever way the piece is pushed.
        generator.Transform.Position = new Vector3(-7, 0, -7);

        Assert.False(_world.Field.IsPlacementLegal(_world.CentreOf(0, 0), generator.WorldDraggable!));
        Assert.False(_world.Field.TryAccept(_world.CentreOf(0, 0), generator.WorldDraggable!));

        Assert.Empty(_world.Field.CurrentElements);
        Assert.Null(generator.WorldDraggable!.CurrentContainer);
        Assert.Equal(new Vector3(-7, 0, -7), generator.Transform.Position);
    }

    [Fact]
    public void A_drop_onto_a_cell_held_by_another_element_fails_and_changes_nothing()
    {
        var holder = _world.Place(1, 1);
        var mover = _world.NewGenerator(0, 2, 1);

        // The mover would cover (0, 1) and (1, 1). One held cell is enough to refuse the whole
        // drop.
        Assert.False(_world.Drop(mover, 0, 1));

        Assert.Equal([holder.FieldElement!], _world.Field.CurrentElements);
        Assert.Null(mover.WorldDraggable!.CurrentContainer);
    }

    [Fact]
    public void Moving_a_placed_element_by_one_cell_onto_its_own_old_cells_is_legal()
    {
        var wide = _world.Place(0, 0, 2, 1);
        _world.Place(0, 1);

        // The old cells are (0, 0) and (1, 0), the new ones (1, 0) and (2, 0). The shared cell
        // must not block its own holder, and the count below shows that the piece is not listed
        // twice.
        Assert.True(_world.Drop(wide, 1, 0));

        Assert.Equal(new Vector2Int(1, 0), wide.FieldElement!.CurrentPosition);
        Assert.Equal(2, _world.Field.CurrentElements.Count);
        Assert.Same(_world.Field, wide.WorldDraggable!.CurrentContainer);
    }

    [Fact]
    public void A_freed_element_no_longer_blocks_and_leaves_its_container()
    {
        var holder = _world.Place(2, 2);

        _world.Field.Release(holder.WorldDraggable!);

        Assert.Null(holder.WorldDraggable!.CurrentContainer);
        Assert.False(_world.Field.Contains(holder.WorldDraggable));
        // A second generator on the same cell proves that the occupancy went too, not just the
        // container reference.
        Assert.True(_world.Drop(_world.NewGenerator(), 2, 2));
    }

    [Fact]
    public void The_root_cell_is_the_cell_under_the_object_origin_not_under_the_dragged_point()
    {
        var generator = _world.NewGenerator();
        var handle = new SceneObject("handle");
        handle.Transform.SetParent(generator.Transform, worldPositionStays: false);
        handle.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        // Dragging by a child leaves a fixed offset between pointer and origin, which has to be
        // subtracted before the cell is looked up.
        generator.WorldDraggable!.DraggedTransform = handle.Transform;

        // The handle is over (2, 1); the origin 1.5 units to its left is over (0, 1).
        Assert.Equal(new Vector2Int(0, 1), _world.Field.GetRootPoint(new Vector2(2.2f, 1.5f), generator.WorldDraggable));
    }

    [Fact]
    public void The_highlight_lights_free_target_cells_and_leaves_held_ones_dark()
    {
        _world.Place(1, 1);
        var mover = _world.NewGenerator(0, 2, 2);

        _world.Field.HighlightByActionPoint(_world.CentreOf(0, 0), mover.WorldDraggable!);

        // Of the four target cells only (1, 1) is held. The other three light up although the drop
        // as a whole would be refused.
        Assert.Equal(["0,0", "1,0", "0,1"], _world.LitCells());
        _world.Field.HideHighlight();
        Assert.Empty(_world.LitCells());
    }

    /// <summary>
    /// Flags are read row by row, so cell (x, y) has index y * width + x. A zero width gives no
    /// cells whatever the flags hold, and cells past the end of a short array count as unset: the 3
    /// × 1 shape with two flags has no cell (2, 0).
    /// </summary>
    [Theory]
    [InlineData(2, 2, new[] { true, true, true, false }, "0,0 1,0 0,1")]
    [InlineData(0, 3, new[] { true, true, true }, "")]
    [InlineData(3, 1, new[] { false, true }, "1,0")]
    public void A_free_shape_covers_its_flagged_cells_row_by_row(int width, int height, bool[] flags, string expected)
    {
        var shape = new FieldShape(new Vector2Int(width, height), flags);

        Assert.Equal(expected, string.Join(" ", shape.GetRelativePoints().Select(c => $"{c.X},{c.Y}")));
    }

    [Fact]
    public void An_l_shaped_element_placed_in_the_corner_leaves_the_cell_in_its_bend_free()
    {
        var obj = _world.Engine.CreateObject("l piece");
        obj.AddComponent(new FieldElementShape { Shape = new FieldShape(new Vector2Int(2, 2), [true, true, true, false]) });
        var draggable = obj.AddComponent<MergeKeep.Toolkit.Drag.WorldDraggable>();

        // The root falls on (3, 2) and the shape reaches one past both high edges, so it moves to
        // (2, 1). It then holds (2, 1), (3, 1) and (2, 2), and its bend is at (3, 2).
        Assert.True(_world.Field.TryAccept(new Vector2(3.5f, 2.5f), draggable));

        Assert.Equal(new Vector2Int(2, 1), obj.GetComponent<FieldElement>()!.CurrentPosition);
        Assert.True(_world.Drop(_world.NewGenerator(), 3, 2));
        Assert.False(_world.Drop(_world.NewGenerator(), 2, 2));
    }

    [Fact]
    public void The_highlight_of_a_placed_element_counts_its_own_cells_as_free()
    {
        var wide = _world.Place(0, 0, 2, 1);
        _world.Place(2, 0);

        // The targets are (1, 0), held by the piece itself, and (2, 0), held by the other
        // generator, so only the first lights up.
        _world.Field.HighlightByActionPoint(_world.CentreOf(1, 0), wide.WorldDraggable!);

        Assert.Equal(["1,0"], _world.LitCells());
    }
}
