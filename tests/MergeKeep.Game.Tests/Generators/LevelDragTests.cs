/*
 * Drives generators with pointer presses, moves and releases and checks where each drop leaves
 * them: on the field, in a slot, merged, or back at the start. InSlot creates a generator in a
 * slot, Drag carries it to a ground point, and with release set to false it stays in the air so
 * that lit cells can be examined before Release. PlacesOf reports every holder of a generator, so
 * comparing it with a single name also rules out a stale entry in the old place. xUnit makes a new
 * instance, and so a new world, for each test.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Haptics;

namespace MergeKeep.Game.Tests.Generators;

/// <summary>Drags of generators through the engine's input events, resolved by the level's drag referee.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class LevelDragTests : IDisposable
{
    private readonly FieldLevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_pressed_generator_is_lifted_and_follows_the_pointer_over_the_ground()
    {
        var generator = _world.InSlot(0, 0);

        _world.Drag(generator, new Vector3(6f, 0f, -2f), release: false);

        var position = generator.Transform.Position;
        // The pointer's ground point decides X and Z; the height of 1 is the lift, as the target
        // itself lies at 0.
        Assert.Equal(6f, position.X, 2);
        Assert.Equal(1f, position.Y, 2);
        Assert.Equal(-2f, position.Z, 2);
    }

    [Fact]
    public void Over_the_field_the_target_cells_light_up_and_beside_it_all_go_dark()
    {
        var generator = _world.InSlot(0, 0);
        // Cells are stored row by row, four to a row, so cell (1, 2) has index 1 + 4 × 2 = 9.
        var overlay = _world.Field.Cells[1 + 4 * 2].Transform.Find("Lit")!.SceneObject;
        _world.Drag(generator, _world.CellCentre(1, 2), release: false);
        Assert.Equal(["1,2"], _world.LitCells());
        Assert.True(overlay.ActiveSelf);

        _world.MoveTo(new Vector3(-6f, 0f, 6f));

        Assert.Empty(_world.LitCells());
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void A_drop_on_a_free_cell_moves_the_generator_onto_the_field_and_empties_its_slot()
    {
        var generator = _world.InSlot(1, 0);

        _world.Drag(generator, _world.CellCentre(3, 0));

        Assert.Equal(["field"], _world.PlacesOf(generator));
        Assert.Equal(new Vector2Int(3, 0), generator.FieldElement!.CurrentPosition);
        // A generator's origin sits on the corner of its cell, not the centre that was aimed at.
        Assert.Equal(new Vector3(3f, 0f, 0f), generator.Transform.Position);
        Assert.True(_world.Scene.Slots[1].IsEmpty);
        Assert.Equal([generator], _world.Field.ConnectedGenerators);
        Assert.Empty(_world.LitCells());
    }

    [Fact]
    public void A_drop_a_little_beside_the_grid_lights_and_takes_the_nearest_edge_cell()
    {
        var generator = _world.InSlot(0, 0);
        // The field ends at x = 4, so this point lies 0.3 outside it, next to the anchor cell (3,
        // 0).
        _world.Drag(generator, new Vector3(4.3f, 0f, 0.5f), release: false);
        Assert.Equal(["3,0"], _world.LitCells());

        _world.Release(new Vector3(4.3f, 0f, 0.5f));

        Assert.Equal(new Vector2Int(3, 0), generator.FieldElement!.CurrentPosition);
        Assert.Equal(["field"], _world.PlacesOf(generator));
    }

    [Fact]
    public void Sparks_fly_over_the_anchor_when_the_field_gets_connected()
    {
        var sparks = _world.Field.GetComponentInChildren<MergeKeep.Engine.Rendering.ParticleEffect>()!;
        var generator = _world.InSlot(0, 0);
        _world.Drag(generator, _world.CellCentre(2, 1));
        // A generator away from the anchor (3, 0) connects nothing, so a mere drop on the field
        // must not start the sparks.
        Assert.False(sparks.IsPlaying);

        _world.Drag(_world.InSlot(1, 0), _world.CellCentre(3, 0));

        Assert.True(sparks.IsPlaying);
    }

    [Fact]
    public void A_drop_on_an_occupied_cell_sends_the_generator_back_to_its_slot()
    {
        var holder = _world.InSlot(0, 0);
        _world.Drag(holder, _world.CellCentre(2, 1));
        var mover = _world.InSlot(1, 0);
        // Taken before the drag, because a cancelled drop must restore the exact position as well
        // as the ownership.
        var start = mover.Transform.Position;

        _world.Drag(mover, _world.CellCentre(2, 1));

        Assert.Equal(start, mover.Transform.Position);
        Assert.Equal(["slot 1"], _world.PlacesOf(mover));
        Assert.Equal(new Vector2Int(2, 1), holder.FieldElement!.CurrentPosition);
    }

    [Fact]
    public void A_drop_on_empty_ground_sends_a_field_generator_back_to_its_cells()
    {
        var generator = _world.InSlot(0, 0);
        _world.Drag(generator, _world.CellCentre(3, 0));

        // The point lies clear of both the field and the slots, so no receiver accepts the drop.
        _world.Drag(generator, new Vector3(8f, 0f, 8f));

        Assert.Equal(new Vector3(3f, 0f, 0f), generator.Transform.Position);
        Assert.Equal(["field"], _world.PlacesOf(generator));
        Assert.Equal([generator], _world.Field.ConnectedGenerators);
    }

    [Fact]
    public void A_drop_into_an_empty_slot_moves_the_generator_there()
    {
        var generator = _world.InSlot(0, 1);

        _world.Drag(generator, _world.SlotPoint(2));

        Assert.Equal(["slot 2"], _world.PlacesOf(generator));
        Assert.True(_world.Scene.Slots[0].IsEmpty);
    }

    [Fact]
    public void A_slot_on_a_layer_outside_the_receiver_mask_is_missed_and_the_drop_cancelled()
    {
        var generator = _world.InSlot(0, 0);
        var start = generator.Transform.Position;
        // Changing the layer leaves the slot in place but hides it from the search for receivers
        // under the pointer.
        _world.Scene.Slots[2].SceneObject.Layer = 3;

        _world.Drag(generator, _world.SlotPoint(2));

        Assert.Equal(["slot 0"], _world.PlacesOf(generator));
        Assert.Equal(start, generator.Transform.Position);
    }

    [Fact]
    public void Two_generators_of_one_level_merge_in_the_slot_dropped_on_with_one_haptic_pulse()
    {
        var pulses = new List<HapticType>();
        // A local function gives the handler a name, so the same one can be removed again. The
        // event is static and would otherwise keep feeding this list after the test.
        void OnPulse(HapticType type) => pulses.Add(type);
        HapticsManager.HapticPlayed += OnPulse;
        try
        {
            var merges = 0;
            _world.Merger.OnMerge += () => merges++;
            var dragged = _world.InSlot(0, 2);
            var target = _world.InSlot(1, 2);

            _world.Drag(dragged, _world.SlotPoint(1));

            var remaining = _world.LiveGenerators();
            // Merging destroys both generators and creates a third, so the survivor is neither
            // dragged nor target; its level is 2 + 1 = 3.
            var merged = Assert.Single(remaining);
            Assert.Equal(3, merged.level);
            Assert.Equal(["slot 1"], _world.PlacesOf(merged));
            Assert.True(_world.Scene.Slots[0].IsEmpty);
            Assert.True(dragged.IsDestroyed && target.IsDestroyed);
            Assert.Equal(1, merges);
            // Comparing the whole list fails on a second pulse as well as on a different type.
            Assert.Equal([HapticType.LightImpact], pulses);
        }
        finally
        {
            HapticsManager.HapticPlayed -= OnPulse;
        }
    }

    /// <summary>
    /// Equal levels are not enough: 6 on 6 is refused just like the unequal pair 1 on 2. A refused
    /// merge must not destroy or move either generator.
    /// </summary>
    [Theory]
    [InlineData(6, 6)]
    [InlineData(1, 2)]
    public void A_drop_on_a_slot_that_cannot_merge_leaves_both_generators_where_they_were(int draggedLevel, int heldLevel)
    {
        var dragged = _world.InSlot(0, draggedLevel);
        var held = _world.InSlot(1, heldLevel);
        var start = dragged.Transform.Position;

        _world.Drag(dragged, _world.SlotPoint(1));

        Assert.Equal(2, _world.LiveGenerators().Count);
        Assert.Equal(["slot 0"], _world.PlacesOf(dragged));
        Assert.Equal(["slot 1"], _world.PlacesOf(held));
        Assert.Equal(start, dragged.Transform.Position);
    }

    [Fact]
    public void A_field_generator_merged_into_a_slot_leaves_the_field_connection()
    {
        var onField = _world.InSlot(0, 0);
        _world.Drag(onField, _world.CellCentre(3, 0));
        _world.InSlot(1, 0);
        // Confirms the connection first; otherwise the empty list after the merge would prove
        // nothing.
        Assert.Single(_world.Field.ConnectedGenerators);

        _world.Drag(onField, _world.SlotPoint(1));

        Assert.Empty(_world.Field.ConnectedGenerators);
        // The merged generator must also give up its cells, or they would stay blocked by an
        // object that no longer exists.
        Assert.Empty(_world.Field.CurrentElements);
        Assert.Equal(1, Assert.Single(_world.LiveGenerators()).level);
    }

    [Fact]
    public void A_generator_dropped_back_on_its_own_slot_stays_there_without_merging_with_itself()
    {
        var generator = _world.InSlot(0, 0);
        var start = generator.Transform.Position;

        // The slot's occupant is the dragged generator itself, which matches its own level and so
        // must be excluded from merging.
        _world.Drag(generator, _world.SlotPoint(0));

        Assert.False(generator.IsDestroyed);
        Assert.Equal(["slot 0"], _world.PlacesOf(generator));
        Assert.Equal(start, generator.Transform.Position);
    }

    [Fact]
    public void Through_a_run_of_drops_every_generator_is_always_in_exactly_one_place()
    {
        var a = _world.InSlot(0, 0);
        var b = _world.InSlot(1, 0);
        var c = _world.InSlot(2, 1);
        // The run mixes accepted and refused drops. For example, b is refused on (3, 0) because a
        // stands there and then takes (2, 0); a is refused by slot 2, where c has another level; c
        // then moves into slot 0, which a left empty. The last targets lie off the grid.
        var moves = new (Generator Generator, Vector3 Target)[]
        {
            (a, _world.CellCentre(3, 0)),
            (b, _world.CellCentre(3, 0)),
            (b, _world.CellCentre(2, 0)),
            (c, _world.CellCentre(2, 0)),
            (a, _world.SlotPoint(2)),
            (c, _world.SlotPoint(0)),
            (b, new Vector3(9f, 0f, 9f)),
            (b, _world.CellCentre(4, 1)),
            (a, _world.CellCentre(-1, -1)),
        };

        foreach (var (generator, target) in moves)
        {
            // A merge would destroy the generators it joins, and a destroyed one can no longer be
            // pressed.
            if (generator.IsDestroyed)
            {
                continue;
            }

            _world.Drag(generator, target);
            foreach (var live in _world.LiveGenerators())
            {
                // Fails both for a generator that no place holds and for one held by two, and runs
                // after each move so that the drop at fault is the last one made.
                Assert.Single(_world.PlacesOf(live));
            }
        }
    }
}
