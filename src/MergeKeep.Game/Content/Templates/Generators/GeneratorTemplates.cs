using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.Content.Templates.Generators;

/// <summary>
/// The generator pieces, one template per tier: every tier taller or richer than the one below, in its own colour,
/// with its tier number floating above it. A piece's origin is the minimum corner of its root cell, and its
/// footprint spreads toward +x and +z from there: tiers 1 to 5 cover one cell, tier 6 a 2 × 1 bar and tier 7 an
/// L of three cells.
/// </summary>
public static class GeneratorTemplates
{
    /// <summary>The number of tiers with a model.</summary>
    public const int Count = 7;

    private static readonly Vector3 CellCentre = new(0.5f, 0f, 0.5f);

    /// <summary>The template name of a tier (0-based), as content names it.</summary>
    public static string NameOf(int level) => $"Generator{level}";

    public static SceneObject Build(int level)
    {
        if (level < 0 || level >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Generator models exist for tiers 0 to {Count - 1}.");
        }

        var root = new SceneObject($"Generator {level + 1}");
        var model = ModelParts.Group(root.Transform, "Model", Vector3.Zero);
        var color = GeneratorPalette.Tier(level);
        var height = level switch
        {
            0 => BuildSpark(model, color),
            1 => BuildBeacon(model, color),
            2 => BuildStack(model, color),
            3 => BuildCoilTower(model, color),
            4 => BuildFortress(model, color),
            5 => BuildTwinTowers(model, color),
            _ => BuildCrystalForge(model, color),
        };

        var footprint = AddFootprint(root, level);
        foreach (var cell in footprint)
        {
            ModelParts.Shadow(root.Transform, CellCentre + new Vector3(cell.X, 0f, cell.Y), 0.95f);
        }

        ModelParts.Number(root.Transform, NumberPosition(level, height), (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), GeneratorPalette.Badge);
        AddHandle(root, footprint, height);
        root.AddComponent<GeneratorPop>().Model = model;
        root.AddComponent<Generator>();
        return root;
    }

    private static IReadOnlyList<Vector2Int> AddFootprint(SceneObject root, int level)
    {
        FieldElement element = level switch
        {
            5 => new FieldElementRectangle { Size = new Vector2Int(2, 1) },
            6 => new FieldElementShape { Shape = new FieldShape(new Vector2Int(2, 2), [true, true, true, false]) },
            _ => new FieldElementRectangle { Size = Vector2Int.One },
        };

        return root.AddComponent(element).RelativePoints;
    }

    // The dragged point sits one unit below the origin, so while the piece floats one unit up it lies on the ground
    // under the origin, and the cells lit are the ones the piece will snap to.
    private static void AddHandle(SceneObject root, IReadOnlyList<Vector2Int> footprint, float height)
    {
        var grip = ModelParts.Group(root.Transform, "Grip", new Vector3(0f, -1f, 0f));
        var draggable = root.AddComponent<WorldDraggable>();
        draggable.DraggedTransform = grip;
        var max = Vector2Int.One;
        foreach (var cell in footprint)
        {
            max = new Vector2Int(Math.Max(max.X, cell.X + 1), Math.Max(max.Y, cell.Y + 1));
        }

        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(max.X * 0.5f, height * 0.5f, max.Y * 0.5f);
        collider.Size = new Vector3(max.X * 0.9f, height, max.Y * 0.9f);
    }

    private static Vector3 NumberPosition(int level, float height) => level switch
    {
        5 => new Vector3(1f, height + 0.3f, 0.5f),
        6 => new Vector3(0.5f, height + 0.3f, 0.5f),
        _ => CellCentre + new Vector3(0f, height + 0.3f, 0f),
    };

    private static void Plinth(Transform model, Vector3 centre, Vector3 size) =>
        ModelParts.Part(model, "Plinth", PrimitiveKind.Cube, centre + new Vector3(0f, size.Y * 0.5f, 0f), size, GeneratorPalette.Plinth);

    // Tier 1: a small block with a glowing ball on top.
    private static float BuildSpark(Transform model, Color color)
    {
        Plinth(model, CellCentre, new Vector3(0.7f, 0.1f, 0.7f));
        ModelParts.Part(model, "Body", PrimitiveKind.Cube, CellCentre + new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.4f, 0.42f), color);
        ModelParts.Part(model, "Spark", PrimitiveKind.Sphere, CellCentre + new Vector3(0f, 0.62f, 0f), new Vector3(0.26f), GeneratorPalette.Light(color), emission: color * 0.4f);
        return 0.75f;
    }

    // Tier 2: a round beacon with a pointed cap.
    private static float BuildBeacon(Transform model, Color color)
    {
        Plinth(model, CellCentre, new Vector3(0.74f, 0.12f, 0.74f));
        ModelParts.Part(model, "Column", PrimitiveKind.Cylinder, CellCentre + new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.33f, 0.42f), color);
        ModelParts.Part(model, "Band", PrimitiveKind.Cylinder, CellCentre + new Vector3(0f, 0.6f, 0f), new Vector3(0.48f, 0.04f, 0.48f), GeneratorPalette.Trim);
        ModelParts.Part(model, "Cap", PrimitiveKind.Cone, CellCentre + new Vector3(0f, 0.95f, 0f), new Vector3(0.46f, 0.38f, 0.46f), GeneratorPalette.Light(color));
        return 1.15f;
    }

    // Tier 3: a block, a drum and a ball stacked.
    private static float BuildStack(Transform model, Color color)
    {
        Plinth(model, CellCentre, new Vector3(0.78f, 0.12f, 0.78f));
        ModelParts.Part(model, "Base", PrimitiveKind.Cube, CellCentre + new Vector3(0f, 0.32f, 0f), new Vector3(0.6f, 0.4f, 0.6f), GeneratorPalette.Dark(color));
        ModelParts.Part(model, "Drum", PrimitiveKind.Cylinder, CellCentre + new Vector3(0f, 0.72f, 0f), new Vector3(0.44f, 0.2f, 0.44f), color);
        ModelParts.Part(model, "Orb", PrimitiveKind.Sphere, CellCentre + new Vector3(0f, 1.1f, 0f), new Vector3(0.34f), GeneratorPalette.Light(color), emission: color * 0.35f);
        return 1.3f;
    }

    // Tier 4: a tall tower with two coils on its sides and a spire.
    private static float BuildCoilTower(Transform model, Color color)
    {
        Plinth(model, CellCentre, new Vector3(0.8f, 0.14f, 0.8f));
        ModelParts.Part(model, "Tower", PrimitiveKind.Cylinder, CellCentre + new Vector3(0f, 0.7f, 0f), new Vector3(0.36f, 0.56f, 0.36f), color);
        foreach (var side in new[] { -1f, 1f })
        {
            ModelParts.Part(model, "Coil", PrimitiveKind.Sphere, CellCentre + new Vector3(side * 0.27f, 0.62f, 0f), new Vector3(0.2f), GeneratorPalette.Trim);
        }

        ModelParts.Part(model, "Ring", PrimitiveKind.Cylinder, CellCentre + new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.04f, 0.5f), GeneratorPalette.Dark(color));
        ModelParts.Part(model, "Spire", PrimitiveKind.Cone, CellCentre + new Vector3(0f, 1.45f, 0f), new Vector3(0.34f, 0.5f, 0.34f), GeneratorPalette.Light(color));
        return 1.7f;
    }

    // Tier 5: a walled block with four corner pillars and a glowing dome.
    private static float BuildFortress(Transform model, Color color)
    {
        Plinth(model, CellCentre, new Vector3(0.86f, 0.14f, 0.86f));
        ModelParts.Part(model, "Keep", PrimitiveKind.Cube, CellCentre + new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.72f, 0.6f), color);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            ModelParts.Part(model, "Pillar", PrimitiveKind.Cylinder, CellCentre + new Vector3(x * 0.32f, 0.55f, z * 0.32f), new Vector3(0.16f, 0.42f, 0.16f), GeneratorPalette.Trim);
            ModelParts.Part(model, "Pillar Cap", PrimitiveKind.Cone, CellCentre + new Vector3(x * 0.32f, 1.07f, z * 0.32f), new Vector3(0.2f, 0.2f, 0.2f), GeneratorPalette.Dark(color));
        }

        ModelParts.Part(model, "Dome", PrimitiveKind.Sphere, CellCentre + new Vector3(0f, 1.02f, 0f), new Vector3(0.5f), GeneratorPalette.Light(color), emission: color * 0.4f);
        ModelParts.Part(model, "Finial", PrimitiveKind.Sphere, CellCentre + new Vector3(0f, 1.4f, 0f), new Vector3(0.14f), GeneratorPalette.Trim, emission: GeneratorPalette.Trim * 0.5f);
        return 1.5f;
    }

    // Tier 6: two towers over two cells joined by a glowing bridge.
    private static float BuildTwinTowers(Transform model, Color color)
    {
        Plinth(model, new Vector3(1f, 0f, 0.5f), new Vector3(1.8f, 0.16f, 0.8f));
        foreach (var x in new[] { 0.5f, 1.5f })
        {
            ModelParts.Part(model, "Tower", PrimitiveKind.Cylinder, new Vector3(x, 0.8f, 0.5f), new Vector3(0.44f, 0.64f, 0.44f), color);
            ModelParts.Part(model, "Band", PrimitiveKind.Cylinder, new Vector3(x, 1.2f, 0.5f), new Vector3(0.5f, 0.05f, 0.5f), GeneratorPalette.Trim);
            ModelParts.Part(model, "Spire", PrimitiveKind.Cone, new Vector3(x, 1.7f, 0.5f), new Vector3(0.4f, 0.5f, 0.4f), GeneratorPalette.Light(color));
        }

        ModelParts.Part(model, "Bridge", PrimitiveKind.Cube, new Vector3(1f, 1.05f, 0.5f), new Vector3(0.7f, 0.16f, 0.22f), GeneratorPalette.Dark(color));
        ModelParts.Part(model, "Core", PrimitiveKind.Sphere, new Vector3(1f, 1.35f, 0.5f), new Vector3(0.34f), GeneratorPalette.Light(color), emission: color * 0.5f);
        return 1.95f;
    }

    // Tier 7: three towers on an L of cells around a floating crystal.
    private static float BuildCrystalForge(Transform model, Color color)
    {
        Plinth(model, new Vector3(1f, 0f, 0.5f), new Vector3(1.8f, 0.16f, 0.8f));
        Plinth(model, new Vector3(0.5f, 0f, 1.5f), new Vector3(0.8f, 0.16f, 0.8f));
        foreach (var (x, z) in new[] { (1.5f, 0.5f), (0.5f, 1.5f) })
        {
            ModelParts.Part(model, "Tower", PrimitiveKind.Cylinder, new Vector3(x, 0.7f, z), new Vector3(0.4f, 0.55f, 0.4f), color);
            ModelParts.Part(model, "Spire", PrimitiveKind.Cone, new Vector3(x, 1.5f, z), new Vector3(0.36f, 0.5f, 0.36f), GeneratorPalette.Light(color));
        }

        ModelParts.Part(model, "Keep", PrimitiveKind.Cube, new Vector3(0.5f, 0.6f, 0.5f), new Vector3(0.62f, 0.9f, 0.62f), GeneratorPalette.Dark(color));
        ModelParts.Part(model, "Crystal", PrimitiveKind.Cube, new Vector3(0.5f, 1.55f, 0.5f), new Vector3(0.42f), GeneratorPalette.Light(color),
            Rotation.Euler(45f, 0f, 45f), emission: color * 0.6f);
        ModelParts.Part(model, "Halo", PrimitiveKind.Cylinder, new Vector3(0.5f, 1.12f, 0.5f), new Vector3(0.7f, 0.03f, 0.7f), GeneratorPalette.Trim);
        return 2.1f;
    }
}
