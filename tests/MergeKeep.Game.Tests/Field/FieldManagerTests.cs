/*
 * Tests FieldManager, which lays unlock buttons over locked zones, keeps the unlock flags and
 * turns touch rays into cells. BuildField assembles a ground object with grid, canvas and manager,
 * adds it to the scene and runs one frame, after which the set-up has already happened. Tests then
 * read the buttons, zones and flags, or call SetupCanvas, Save, Load and UnlockZone themselves. A
 * zone is identified by its index in FieldZones, which is also its index in the saved flags and
 * the button's fieldZoneID.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Field;

namespace MergeKeep.Game.Tests.Field;

public class FieldManagerTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    /// <summary>
    /// The factory runs for each instance, so buttons do not share an image or label. The cost text
    /// is a child object, while the fill image sits on the button's root.
    /// </summary>
    private readonly Template _buttonTemplate = new("unlock button", () =>
    {
        var root = new SceneObject("unlock button", new RectTransform());
        var fill = root.AddComponent<Image>();
        var label = new SceneObject("cost", new RectTransform());
        var text = label.AddComponent<Label>();
        label.Transform.SetParent(root.Transform);
        root.AddComponent(new UnlockButton { CostText = text, UnlockImage = fill });
        return root;
    });

    /// <summary>
    /// Returns new zones on each call because tests change IsUnlocked on them. Only zone 0 starts
    /// open, so a fresh set-up needs buttons for zones 1 and 2.
    /// </summary>
    private static List<FieldZone> Zones() =>
    [
        new() { position = new Vector2Int(0, 0), size = new Vector2Int(2, 2), unlockedAtStart = true, unlockCost = 10 },
        new() { position = new Vector2Int(2, 0), size = new Vector2Int(2, 3), unlockCost = 1500 },
        new() { position = new Vector2Int(0, 2), size = new Vector2Int(1, 1), unlockCost = 250 },
    ];

    private FieldManager BuildField(bool withCanvas = true, bool withGrid = true, bool withTemplate = true)
    {
        var ground = new SceneObject("ground");
        // On the XZ plane the second cell dimension runs along world z, so a cell is 2 wide in x
        // and 3 deep in z.
        var grid = ground.AddComponent(new TileGrid { CellSize = new Vector3(2f, 3f, 0f), Plane = TileGridPlane.XZ });
        RectTransform? canvas = null;
        if (withCanvas)
        {
            var canvasObject = new SceneObject("unlock canvas", new RectTransform());
            canvasObject.Transform.SetParent(ground.Transform);
            // Two stray children show whether the set-up got as far as clearing the canvas.
            new SceneObject("leftover 1", new RectTransform()).Transform.SetParent(canvasObject.Transform);
            new SceneObject("leftover 2", new RectTransform()).Transform.SetParent(canvasObject.Transform);
            canvas = (RectTransform)canvasObject.Transform;
        }

        var manager = ground.AddComponent(new FieldManager
        {
            Grid = withGrid ? grid : null,
            Tilemap = grid,
            UnlockCanvas = canvas,
            PrefabUnlockButton = withTemplate ? _buttonTemplate : null,
            FieldSize = new Vector2Int(4, 5),
            FieldZones = Zones(),
        });
        // Everything is attached before the object joins the scene, so the references are in place
        // when the first frame starts the manager.
        _engine.Scenes.ActiveScene.Add(ground);
        _engine.RunFrames(1);
        return manager;
    }

    [Fact]
    public void Set_up_lays_a_priced_button_over_each_locked_zone_in_a_canvas_sized_to_the_field()
    {
        var manager = BuildField();

        var canvas = manager.UnlockCanvas!;
        // Four columns of 2 and five rows of 3 give 8 by 15.
        Assert.Equal(new Vector2(8f, 15f), canvas.Size);
        Assert.Equal(2, canvas.ChildCount);
        Assert.Equal([1, 2], manager.UnlockButtons.Select(b => b.fieldZoneID));
        var first = manager.UnlockButtons[0];
        Assert.Same(manager, first.FieldManager);
        Assert.Same(manager.FieldZones[1], first.FieldZone);
        // Zone 1 starts at cell (2, 0), so it lies at x = 2 * 2 = 4, and its 2 × 3 cells measure 4
        // by 9.
        Assert.Equal(new Vector3(4f, 0f, 0f), first.Transform.LocalPosition);
        Assert.Equal(new Vector2(4f, 9f), ((RectTransform)first.Transform).Size);
        // Costs from a thousand up are shortened, so 1500 reads 1.50K while 250 stays as it is.
        Assert.Equal("<sprite name=\"Coin\">1.50K", first.CostText!.Text);
        Assert.Equal("<sprite name=\"Coin\">250", manager.UnlockButtons[1].CostText!.Text);
        Assert.Equal([true, false, false], manager.FieldZones.Select(z => z.IsUnlocked));
    }

    [Fact]
    public void A_zone_flagged_in_the_data_gets_no_button_and_is_marked_unlocked()
    {
        var manager = BuildField();
        manager.FieldData.SetUnlockedZone(2, true);

        // The first set-up already made a button for zone 2. Running it again replaces the old
        // buttons instead of adding to them, so only zone 1 keeps one.
        manager.SetupCanvas();

        Assert.Equal([1], manager.UnlockButtons.Select(b => b.fieldZoneID));
        Assert.True(manager.FieldZones[2].IsUnlocked);
        Assert.Equal(1, manager.UnlockCanvas!.ChildCount);
    }

    /// <summary>
    /// The leftover count shows where the set-up stopped: without a grid the old children are still
    /// there, without a template they have been cleared already. The first row's count is not
    /// checked, as there is no canvas.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 2)]
    [InlineData(true, false, true, 2)]
    [InlineData(true, true, false, 0)]
    public void Set_up_stops_early_without_canvas_grid_or_template(bool canvas, bool grid, bool template, int leftovers)
    {
        var manager = BuildField(canvas, grid, template);

        Assert.Empty(manager.UnlockButtons);
        if (canvas)
        {
            Assert.Equal(leftovers, manager.UnlockCanvas!.ChildCount);
        }
    }

    [Fact]
    public void Loading_starts_from_fresh_flags_and_saving_copies_the_zones_into_them()
    {
        var manager = BuildField();
        manager.FieldZones[2].IsUnlocked = true;
        manager.Save();
        Assert.Equal([true, false, true], manager.FieldData.unlockedZones);

        manager.Load();

        // Load replaces the flags with new ones, all false, so the unlock of zone 2 is gone. Zone
        // 0 is open again only through unlockedAtStart, which is why its own flag stays false.
        Assert.Equal([true, false, false], manager.FieldZones.Select(z => z.IsUnlocked));
        Assert.Equal([false, false, false], manager.FieldData.unlockedZones);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Unlocking_announces_only_existing_zones_and_changes_nothing_itself(int zoneID, bool accepted)
    {
        var manager = BuildField();
        var announced = new List<FieldZone>();
        manager.onUnlockedZone += announced.Add;

        // Valid numbers are 0 to 2. A true result means only that the event was raised; opening
        // the zone is left to the listeners. Zone 0 is announced although it is open already, and
        // a number out of range has a price of 0.
        Assert.Equal(accepted, manager.UnlockZone(zoneID));

        Assert.Equal(accepted ? 1 : 0, announced.Count);
        Assert.Equal([true, false, false], manager.FieldZones.Select(z => z.IsUnlocked));
        Assert.Equal(accepted ? manager.FieldZones[zoneID].unlockCost : 0f, manager.GetZonePrice(zoneID));
    }

    [Fact]
    public void A_touch_ray_is_turned_into_the_tile_cell_under_it_on_the_field_plane()
    {
        var manager = BuildField();
        var cells = new List<Vector3Int>();
        manager.onCheckInput += cells.Add;
        var resets = 0;
        manager.onResetInput += () => resets++;

        manager.CheckInputCallback(new Ray(new Vector3(5f, 10f, 7f), new Vector3(0f, -1f, 0f)));
        manager.ResetInputCallback();

        Assert.Equal(new Vector3(5f, 0f, 7f), manager.GroundTouchPosition);
        // The ray meets y = 0 at (5, 0, 7). 5 / 2 gives column 2 and 7 / 3 gives row 2, stored in
        // the cell's y because the grid lies on the XZ plane.
        Assert.Equal([new Vector3Int(2, 2, 0)], cells);
        Assert.Equal(1, resets);
    }
}
