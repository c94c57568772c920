/*
 * Builds levels from a small layout and checks what stands on the field, which cells are taken and
 * how an area for sale is bought. Layout supplies the common level, FieldLevelWorld turns it into
 * a running scene, and the purchase tests press the crates through the input router and then step
 * a frame so that the press is handled. Coins live in the level's scope, but bought areas go into
 * the static GameSaver.Save, which is why the class belongs to the global facades collection.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Field;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Tests.Generators;

/// <summary>A level's field section turned into its scene: starting generators, rocks and crates for sale.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class FieldLayoutSceneTests
{
    /// <summary>
    /// On the 4 × 3 field the rock takes (0, 0), the crates (1, 2) and (2, 2), and the generators
    /// the bottom row from (1, 0) to (3, 0). Slot 1 stays empty so that tests can put their own
    /// generator there.
    /// </summary>
    private static FieldLayout Layout(SellableArea[]? zones = null) => new()
    {
        Size = new Vector2Int(4, 3),
        Prices = new ParameterData([10f], 0f, 100f),
        Blocked = [new(0, 0)],
        ZonesForSale = zones ?? [new SellableArea { Id = "test-crates", Cost = 30, Cell = new(1, 2), Size = new(2, 1) }],
        Slots = [new Vector3(-2f, 0f, 2.5f), new Vector3(-2f, 0f, 1.5f)],
        GeneratorsOnField = [new PresetOnField { Level = 2, Cell = new(3, 0) }, new PresetOnField { Level = 5, Cell = new(1, 0) }],
        GeneratorsInSlots = [new PresetInSlot { Level = 4, Slot = 0 }],
    };

    [Fact]
    public void Starting_generators_take_their_level_from_the_layout_and_stand_where_it_says()
    {
        using var world = new FieldLevelWorld(Layout());

        var presets = world.Scene.Presets;
        // Field generators come first in layout order, then those in slots.
        Assert.Equal([2, 5, 4], presets.Select(p => p.level));
        Assert.Equal(["field"], world.PlacesOf(presets[0]));
        Assert.Equal(["slot 0"], world.PlacesOf(presets[2]));
        Assert.Equal(new Vector3(3f, 0f, 0f), presets[0].Transform.Position);
        // The anchor piece, then the 2 × 1 piece on (1, 0) and (2, 0) beside it.
        Assert.Equal([presets[0], presets[1]], world.Field.ConnectedGenerators);
    }

    [Fact]
    public void Rocks_and_unsold_crates_hold_their_cells()
    {
        using var world = new FieldLevelWorld(Layout());
        var bought = world.InSlot(1, 0);

        foreach (var cell in new[] { new Vector2Int(0, 0), new Vector2Int(1, 2), new Vector2Int(2, 2) })
        {
            // Adding 0.5 aims at the middle of the cell, away from the border with its neighbours.
            Assert.False(world.Field.IsPlacementLegal(new Vector2(cell.X + 0.5f, cell.Y + 0.5f), bought.WorldDraggable!));
        }

        // The free cell (0, 1) shows that the refusals above come from the obstacles and not from
        // the generator.
        Assert.True(world.Field.IsPlacementLegal(new Vector2(0.5f, 1.5f), bought.WorldDraggable!));
    }

    [Fact]
    public void Pressing_crates_with_enough_coins_buys_their_cells_free_and_the_save_remembers_the_area()
    {
        using var world = new FieldLevelWorld(Layout());
        world.Coins.SetValue(CurrencyType.Coins, 50);
        var crates = world.Scene.ZonesForSale[0];
        var generator = world.InSlot(1, 0);

        // The crates' origin is the corner of their first cell, so this offset hits the middle of
        // the 2 × 1 area.
        world.Input.QueuePointerDown(world.ScreenOf(crates.Transform.Position + new Vector3(1f, 0.4f, 0.5f)));
        world.Engine.Step(0.016f);

        Assert.Equal(20, world.Coins.GetValue(CurrencyType.Coins));
        Assert.False(crates.SceneObject.ActiveSelf);
        Assert.Equal(["test-crates"], GameSaver.Save.BoughtAreas);
        world.Drag(generator, world.CellCentre(2, 2), release: false);
        // Hovering lights the cell only now that the purchase has freed it; the release then
        // proves that it can be used too.
        Assert.Equal(["2,2"], world.LitCells());
        world.Release(world.CellCentre(2, 2));
        Assert.Equal(["field"], world.PlacesOf(generator));
    }

    [Fact]
    public void Pressing_crates_without_enough_coins_keeps_them_and_tells_the_player()
    {
        using var world = new FieldLevelWorld(Layout());
        // One coin below the price of 30, the closest amount that must still be refused.
        world.Coins.SetValue(CurrencyType.Coins, 29);
        var short_ = 0;
        world.Coins.onNotEnoughCurrency += _ => short_++;
        var crates = world.Scene.ZonesForSale[0];

        world.Input.QueuePointerDown(world.ScreenOf(crates.Transform.Position + new Vector3(1f, 0.4f, 0.5f)));
        world.Engine.Step(0.016f);

        Assert.Equal(1, short_);
        Assert.True(crates.SceneObject.ActiveSelf);
        Assert.Equal(29, world.Coins.GetValue(CurrencyType.Coins));
        Assert.Empty(GameSaver.Save.BoughtAreas);
    }

    [Fact]
    public void An_area_bought_in_an_earlier_session_is_gone_before_the_first_frame()
    {
        // The callback runs before the engine is created and the scene loaded, so the level
        // already finds the area in the save.
        using var world = new FieldLevelWorld(Layout(), _ => GameSaver.Save.BoughtAreas.Add("test-crates"));

        var crates = world.Scene.ZonesForSale[0];
        Assert.False(crates.SceneObject.ActiveSelf);
        Assert.DoesNotContain(crates.GetComponent<FieldElement>()!, world.Field.CurrentElements);
    }
}
