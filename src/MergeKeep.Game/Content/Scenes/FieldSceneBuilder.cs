using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.Splines;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Content.Templates.Conveyor;
using MergeKeep.Game.Content.Templates.Field;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;
using MergeKeep.Game.Upgrades;
using MergeKeep.Toolkit.Installers;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Content.Scenes;

/// <summary>
/// Puts a level's merge field into its scene from the field section of the level file: the grid with its cells,
/// rim, rocks and crates for sale; the outer slots and the spawner that fills them; the generators the level starts
/// with; the drag referee; the buy button; the conveyor with its ammunition factory; and the generator mediators in
/// the level's scope.
/// </summary>
public static class FieldSceneBuilder
{
    /// <summary>How far beyond the grid a drop still counts as a drop on the field (and is pushed onto its edge).</summary>
    private const float DropMargin = 0.5f;

    /// <summary>The field's part of a level scene, from the level file's field section.</summary>
    public static void BuildPart(LevelSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Build(context.Scene, context.Layout.Field, context.Installers, context.Hud, context.Layout.ConveyorPath);
    }

    /// <summary>
    /// Builds the field; with a conveyor path of two points or more, also the conveyor and the ammunition factory that
    /// sends the connected generators' units along it.
    /// </summary>
    public static FieldScene Build(Scene scene, FieldLayout layout, SceneScope installers, Canvas hud,
        IReadOnlyList<Vector3> conveyorPath)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(conveyorPath);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(installers);
        installers.Installers.Add(new GeneratorsInstaller());
        var generators = scene.Engine.Module<InjectionModule>().Application.Resolve<ConfigGenerators>();

        var field = BuildField(scene, layout);
        foreach (var cell in layout.Blocked)
        {
            Place(scene, field, FieldTemplates.Rock(cell).SceneObject, cell);
        }

        var zones = new List<SellableField>();
        foreach (var area in layout.ZonesForSale)
        {
            var crates = FieldTemplates.Crates(area.Cell, area.Size);
            Place(scene, field, crates.SceneObject, area.Cell);
            zones.Add(crates.SceneObject.AddComponent(new SellableField { Id = area.Id, Cost = area.Cost }));
        }

        var slots = new List<OuterSlot>();
        for (var i = 0; i < layout.Slots.Length; i++)
        {
            var slot = FieldTemplates.Slot($"Outer Slot {i + 1}");
            slot.Transform.Position = layout.Slots[i];
            scene.Add(slot.SceneObject);
            slots.Add(slot);
        }

        var presets = new List<Generator>();
        foreach (var preset in layout.GeneratorsOnField)
        {
            var generator = NewPreset(scene, generators, preset.Level);
            Place(scene, field, generator.SceneObject, preset.Cell);
            generator.WorldDraggable!.CurrentContainer = field;
            presets.Add(generator);
        }

        foreach (var preset in layout.GeneratorsInSlots)
        {
            var generator = NewPreset(scene, generators, preset.Level);
            slots[preset.Slot].Accept(generator.WorldDraggable!);
            presets.Add(generator);
        }

        var referee = scene.CreateObject("Field Drags");
        var spawner = referee.AddComponent<LevelSpawnerGenerator>();
        spawner.Slots.AddRange(slots);
        referee.AddComponent(new BatchInstaller { ToBeInstalled = [spawner] });
        var dragSystem = referee.AddComponent<LevelDragSystem>();
        var buyButton = BuildBuyButton(hud, layout.Prices);
        var factory = conveyorPath.Count >= 2 ? BuildConveyor(scene, layout, conveyorPath) : null;
        return new FieldScene
        {
            Field = field,
            Slots = slots,
            Spawner = spawner,
            DragSystem = dragSystem,
            ZonesForSale = zones,
            Presets = presets,
            BuyButton = buyButton,
            Factory = factory,
        };
    }

    private static AmmoFactory BuildConveyor(Scene scene, FieldLayout layout, IReadOnlyList<Vector3> points)
    {
        var obj = scene.CreateObject("Conveyor Path");
        var path = obj.AddComponent<SplinePath>();
        path.SetPoints([.. points]);
        ConveyorTemplates.Build(obj.Transform, path, layout.ConveyorSpeed);
        return obj.AddComponent(new AmmoFactory
        {
            TimeGeneration = layout.GenerationPeriod,
            DelayInterspawn = layout.InterSpawnDelay,
            MovementSpeed = layout.ConveyorSpeed,
            SplineMovement = path,
        });
    }

    // At the bottom of the HUD, just left of its middle, under the slots the bought generators arrive in (the start
    // screen keeps the corners): a round gold button with the generator's name above its price in coins.
    private static UIBuyGeneratorButton BuildBuyButton(Canvas hud, ParameterData? prices)
    {
        var rect = UiBuilder.Rect(hud.RectTransform, "Buy Generator", new Vector2(0.5f, 0f), new Vector2(-70f, 20f), new Vector2(230f, 96f));
        var image = UiBuilder.Image(rect, Sprite.RoundedRectangle(0.45f), UiPalette.Gold, raycastTarget: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        GameText.On(UiBuilder.Label(UiBuilder.Rect(rect, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(220f, 36f)),
            string.Empty, 26f, UiPalette.Panel, TextAlignment.MiddleCenter), static t => t.BuyGenerator);
        var coin = UiBuilder.Rect(rect, "Coin", new Vector2(0.5f, 0f), new Vector2(-24f, 14f), new Vector2(30f, 30f));
        UiBuilder.Image(coin, Sprite.FromIcon(IconKind.Coin, "coin", UiPalette.CoinIcon), Color.White);
        var price = UiBuilder.Label(UiBuilder.Rect(rect, "Price", new Vector2(0.5f, 0f), new Vector2(46f, 12f), new Vector2(90f, 34f)),
            "0", 26f, UiPalette.Panel, TextAlignment.MiddleLeft);
        return rect.SceneObject.AddComponent(new UIBuyGeneratorButton { Prices = prices, PriceText = price });
    }

    private static MergeKeep.Game.Field.Field BuildField(Scene scene, FieldLayout layout)
    {
        var obj = new SceneObject("Field") { Layer = LevelDragSystem.ReceiverLayer };
        obj.Transform.Position = layout.Origin;
        var field = obj.AddComponent(new MergeKeep.Game.Field.Field { Size = layout.Size, CellSize = layout.CellSize });
        var cellsRoot = ModelRoot(obj, "Cells");
        var cells = new FieldCell[layout.Size.X * layout.Size.Y];
        for (var y = 0; y < layout.Size.Y; y++)
        {
            for (var x = 0; x < layout.Size.X; x++)
            {
                var cell = new Vector2Int(x, y);
                cells[x + layout.Size.X * y] = FieldTemplates.Cell(cellsRoot, cell, layout.CellSize, cell == layout.Anchor);
            }
        }

        field.SetCells(cells);
        FieldTemplates.Rim(cellsRoot, layout.Size, layout.CellSize);
        var width = layout.Size.X * layout.CellSize.X;
        var depth = layout.Size.Y * layout.CellSize.Y;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(width * 0.5f, 0.03f, depth * 0.5f);
        collider.Size = new Vector3(width + 2 * DropMargin * layout.CellSize.X, 0.06f, depth + 2 * DropMargin * layout.CellSize.Y);
        AddConnectionEffect(obj, field, layout);
        obj.AddComponent(new BatchInstaller { ToBeInstalled = [field] });
        scene.Add(obj);
        return field;
    }

    // A burst of sparks over the anchor whenever the field gets connected or loses its last connection.
    private static void AddConnectionEffect(SceneObject fieldObject, MergeKeep.Game.Field.Field field, FieldLayout layout)
    {
        var holder = ModelRoot(fieldObject, "Connection Effect");
        holder.LocalPosition = new Vector3((layout.Anchor.X + 0.5f) * layout.CellSize.X, 0.2f, 0.5f * layout.CellSize.Y);
        var particles = holder.SceneObject.AddComponent(new ParticleEffect
        {
            Looping = false,
            PlayOnEnable = false,
            Duration = 0.6f,
            StartLifetime = 0.6f,
            StartSpeed = 2.2f,
            StartSize = 0.12f,
            StartColor = FieldPalette.ConnectionSpark,
            ColorOverLifetime = ColorGradient.FadeOut,
            GravityModifier = 0.4f,
            EmissionRate = 0f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.2f,
        });
        particles.Bursts.Add(new ParticleBurst(0f, 24));
        holder.SceneObject.AddComponent(new ConnectionEffect { Particle = particles, Field = field });
    }

    private static Generator NewPreset(Scene scene, ConfigGenerators generators, int level)
    {
        var template = generators.GetLevel(level)?.prefab
                       ?? throw new InvalidOperationException($"The level's layout names generator level {level}, which has no template.");
        var root = template.Build();
        scene.Add(root);
        var generator = root.GetComponent<Generator>()
                        ?? throw new InvalidOperationException($"The generator template '{template.Name}' has no Generator on its root.");
        generator.level = level;
        return generator;
    }

    // Puts a field element on its cell as the field would after a drop, before the field takes its first pass.
    private static void Place(Scene scene, MergeKeep.Game.Field.Field field, SceneObject obj, Vector2Int cell)
    {
        if (obj.Scene is null)
        {
            scene.Add(obj);
        }

        obj.Transform.Position = field.CellCorner(cell);
        var element = obj.GetComponent<FieldElement>()!;
        element.CurrentPosition = cell;
        field.CurrentElements.Add(element);
    }

    private static Transform ModelRoot(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj.Transform;
    }
}
