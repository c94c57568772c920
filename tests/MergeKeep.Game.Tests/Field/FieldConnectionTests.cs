/*
 * Checks which generators the field counts as linked to its anchor, which in this 4 by 3 grid is
 * cell (3, 0), in the last column of the first row. Generators go in through FieldWorld.Place,
 * which drops them with TryAccept, and the tests then compare ConnectedGenerators, often including
 * its order. The constructor subscribes a counter to OnConnectionSet before a test places
 * anything, so announcements are counted from the empty field onward. xUnit builds a new instance
 * per test, so field and counter start fresh.
 */
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Field;

namespace MergeKeep.Game.Tests.Field;

/// <summary>Which generators are linked to the anchor cell, in which order, and when the field says so.</summary>
public sealed class FieldConnectionTests : IDisposable
{
    private readonly FieldWorld _world = new(4, 3);
    private int _connectionSets;

    public FieldConnectionTests() => _world.Field.OnConnectionSet += () => _connectionSets++;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Diagonal_contact_does_not_connect_and_a_generator_between_connects_all_in_breadth_first_order()
    {
        _world.Place(3, 0);
        _world.Place(2, 1);
        Assert.Equal([new Vector2Int(3, 0)], FieldWorld.CellsOf(_world.Field.ConnectedGenerators));

        // (2, 0) shares an edge with both earlier cells, so the walk goes from (3, 0) to (2, 0)
        // and then up to (2, 1).
        _world.Place(2, 0);

        Assert.Equal([new(3, 0), new(2, 0), new(2, 1)], FieldWorld.CellsOf(_world.Field.ConnectedGenerators));
    }

    [Fact]
    public void Each_cell_discovers_its_left_neighbour_before_the_one_above()
    {
        // The anchor is placed last, so the expected order cannot come from placement. From (3, 0)
        // come (2, 0) and (3, 1); (2, 0) then adds (2, 1), which adds (1, 1) before (2, 2).
        foreach (var (x, y) in new[] { (2, 2), (1, 1), (2, 1), (3, 1), (2, 0), (3, 0) })
        {
            _world.Place(x, y);
        }

        Assert.Equal([new(3, 0), new(2, 0), new(3, 1), new(2, 1), new(1, 1), new(2, 2)],
            FieldWorld.CellsOf(_world.Field.ConnectedGenerators));
    }

    [Fact]
    public void A_generator_without_a_chain_to_the_anchor_is_placed_but_not_connected()
    {
        var lonely = _world.Place(0, 2);

        Assert.Contains(lonely.FieldElement!, _world.Field.CurrentElements);
        Assert.Empty(_world.Field.ConnectedGenerators);
        Assert.Equal(0, _connectionSets);
    }

    [Fact]
    public void A_larger_generator_connects_through_every_cell_it_covers()
    {
        _world.Place(2, 0, 2, 2);
        // The big piece covers columns 2 to 3 and rows 0 to 1, so (1, 2) meets it only at a corner
        // until (2, 2) fills the gap.
        var far = _world.Place(1, 2);
        Assert.DoesNotContain(far, _world.Field.ConnectedGenerators);

        _world.Place(2, 2);

        Assert.Contains(far, _world.Field.ConnectedGenerators);
        Assert.Equal(3, _world.Field.ConnectedGenerators.Count);
    }

    [Fact]
    public void An_element_that_is_not_a_generator_breaks_the_chain()
    {
        _world.Place(3, 0);
        var block = _world.Engine.CreateObject("rock");
        block.AddComponent<FieldElementRectangle>().CurrentPosition = new Vector2Int(2, 0);
        // The rock enters the element list directly rather than through a drop, so CacheState is
        // called below before the links are read.
        _world.Field.CurrentElements.Add(block.GetComponent<FieldElement>()!);
        _world.Place(1, 0);
        _world.Field.CacheState();

        Assert.Equal([new Vector2Int(3, 0)], FieldWorld.CellsOf(_world.Field.ConnectedGenerators));
    }

    [Fact]
    public void The_connection_is_announced_on_the_first_anchor_generator_and_again_when_it_leaves()
    {
        var first = _world.Place(3, 0);
        Assert.Equal(1, _connectionSets);

        _world.Place(3, 1);
        Assert.Equal(1, _connectionSets);

        // The generator on (3, 1) stays on the field but loses its only way to the anchor, so the
        // list empties.
        _world.Field.Release(first.WorldDraggable!);
        Assert.Equal(2, _connectionSets);
        Assert.Empty(_world.Field.ConnectedGenerators);
    }

    [Fact]
    public void Listeners_of_the_first_connection_still_see_the_old_empty_list()
    {
        // Starting at -1 tells a listener that never ran from one that saw zero generators.
        var seen = -1;
        _world.Field.OnConnectionSet += () => seen = _world.Field.ConnectedGenerators.Count;

        _world.Place(3, 0);

        Assert.Equal(0, seen);
        Assert.Single(_world.Field.ConnectedGenerators);
    }

    [Fact]
    public void Holders_of_an_old_connected_list_keep_their_copy()
    {
        _world.Place(3, 0);
        var old = _world.Field.ConnectedGenerators;

        _world.Place(2, 0);

        Assert.Single(old);
        Assert.Equal(2, _world.Field.ConnectedGenerators.Count);
    }
}
