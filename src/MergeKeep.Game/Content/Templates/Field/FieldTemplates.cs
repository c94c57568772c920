using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Content.Templates.Generators;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;

namespace MergeKeep.Game.Content.Templates.Field;

/// <summary>
/// The field's pieces: a cell tile with its lit overlay, the anchor marker, an outer slot pad, and the blocks that
/// hold cells (a fixed rock, a crate that can be bought away). Sizes are in cells of one world unit.
/// </summary>
public static class FieldTemplates
{
    private const float TileHeight = 0.06f;

    /// <summary>
    /// One cell: a flat tile in the checker tone of its place, and a brighter overlay shown only while the cell is lit
    /// (a free target of the piece being dragged). The object's origin is the cell's minimum corner.
    /// </summary>
    public static FieldCell Cell(Transform parent, Vector2Int cell, Vector2 cellSize, bool isAnchor)
    {
        var obj = new SceneObject($"Cell {cell.X},{cell.Y}");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(cellSize.X * cell.X, 0f, cellSize.Y * cell.Y);
        var centre = new Vector3(cellSize.X * 0.5f, 0f, cellSize.Y * 0.5f);
        var tone = (cell.X + cell.Y) % 2 == 0 ? FieldPalette.CellLight : FieldPalette.CellDark;
        var tile = ModelParts.Part(obj.Transform, "Tile", PrimitiveKind.Cube, centre + new Vector3(0f, TileHeight * 0.5f, 0f),
            new Vector3(cellSize.X * 0.94f, TileHeight, cellSize.Y * 0.94f), tone);
        tile.CastShadows = false;
        if (isAnchor)
        {
            var marker = ModelParts.Part(obj.Transform, "Anchor", PrimitiveKind.Cylinder, centre + new Vector3(0f, TileHeight + 0.005f, 0f),
                new Vector3(cellSize.X * 0.7f, 0.004f, cellSize.Y * 0.7f), FieldPalette.Anchor, emission: FieldPalette.Anchor * 0.25f);
            marker.CastShadows = false;
        }

        var lit = ModelParts.Part(obj.Transform, "Lit", PrimitiveKind.Cube, centre + new Vector3(0f, TileHeight + 0.012f, 0f),
            new Vector3(cellSize.X * 0.9f, 0.01f, cellSize.Y * 0.9f), FieldPalette.Lit, emission: FieldPalette.Lit * 0.55f);
        lit.CastShadows = false;
        lit.SceneObject.SetActive(false);
        var fieldCell = obj.AddComponent<FieldCell>();
        obj.AddComponent(new FieldCellHighlight { Cell = fieldCell, HighlightGO = lit.SceneObject });
        return fieldCell;
    }

    /// <summary>A low rim around the grid, so its edge reads from the camera.</summary>
    public static void Rim(Transform parent, Vector2Int size, Vector2 cellSize)
    {
        var width = size.X * cellSize.X;
        var depth = size.Y * cellSize.Y;
        const float thickness = 0.12f;
        const float height = 0.1f;
        var parts = new (Vector3 Centre, Vector3 Scale)[]
        {
            (new Vector3(width * 0.5f, height * 0.5f, -thickness * 0.5f), new Vector3(width + 2 * thickness, height, thickness)),
            (new Vector3(width * 0.5f, height * 0.5f, depth + thickness * 0.5f), new Vector3(width + 2 * thickness, height, thickness)),
            (new Vector3(-thickness * 0.5f, height * 0.5f, depth * 0.5f), new Vector3(thickness, height, depth)),
            (new Vector3(width + thickness * 0.5f, height * 0.5f, depth * 0.5f), new Vector3(thickness, height, depth)),
        };
        foreach (var (centre, scale) in parts)
        {
            ModelParts.Part(parent, "Rim", PrimitiveKind.Cube, centre, scale, FieldPalette.Rim).CastShadows = false;
        }
    }

    /// <summary>An outer slot: a round pad with a light rim, taking drops on the receiver layer.</summary>
    public static OuterSlot Slot(string name)
    {
        var obj = new SceneObject(name) { Layer = LevelDragSystem.ReceiverLayer };
        ModelParts.Shadow(obj.Transform, Vector3.Zero, 1.1f);
        ModelParts.Part(obj.Transform, "Rim", PrimitiveKind.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(1f, 0.04f, 1f), FieldPalette.SlotRim);
        ModelParts.Part(obj.Transform, "Pad", PrimitiveKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.86f, 0.04f, 0.86f), FieldPalette.Slot);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.05f, 0f);
        collider.Size = new Vector3(1f, 0.1f, 1f);
        return obj.AddComponent<OuterSlot>();
    }

    /// <summary>A fixed rock holding one cell; origin at the cell's minimum corner.</summary>
    public static FieldElement Rock(Vector2Int cell)
    {
        var obj = new SceneObject($"Rock {cell.X},{cell.Y}");
        var centre = new Vector3(0.5f, 0f, 0.5f);
        ModelParts.Shadow(obj.Transform, centre, 0.9f);
        ModelParts.Part(obj.Transform, "Boulder", PrimitiveKind.Sphere, centre + new Vector3(-0.08f, 0.22f, 0f), new Vector3(0.62f, 0.46f, 0.56f), FieldPalette.Rock);
        ModelParts.Part(obj.Transform, "Pebble", PrimitiveKind.Sphere, centre + new Vector3(0.22f, 0.12f, 0.18f), new Vector3(0.3f, 0.24f, 0.28f), GeneratorPalette.Dark(FieldPalette.Rock));
        var element = obj.AddComponent<FieldElementRectangle>();
        element.CurrentPosition = cell;
        return element;
    }

    /// <summary>
    /// A stack of crates over a rectangle of cells that the player can buy away; its origin is the minimum corner of
    /// the rectangle's first cell, and its collider takes presses above the field.
    /// </summary>
    public static FieldElementRectangle Crates(Vector2Int cell, Vector2Int size)
    {
        var obj = new SceneObject($"Crates {cell.X},{cell.Y}");
        for (var y = 0; y < size.Y; y++)
        {
            for (var x = 0; x < size.X; x++)
            {
                var centre = new Vector3(x + 0.5f, 0f, y + 0.5f);
                ModelParts.Shadow(obj.Transform, centre, 0.9f);
                ModelParts.Part(obj.Transform, "Crate", PrimitiveKind.Cube, centre + new Vector3(0f, 0.3f, 0f), new Vector3(0.74f, 0.6f, 0.74f), FieldPalette.Crate);
                ModelParts.Part(obj.Transform, "Band", PrimitiveKind.Cube, centre + new Vector3(0f, 0.3f, 0f), new Vector3(0.78f, 0.1f, 0.78f), GeneratorPalette.Dark(FieldPalette.Crate));
            }
        }

        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(size.X * 0.5f, 0.3f, size.Y * 0.5f);
        collider.Size = new Vector3(size.X * 0.95f, 0.6f, size.Y * 0.95f);
        var element = obj.AddComponent(new FieldElementRectangle { Size = size });
        element.CurrentPosition = cell;
        return element;
    }
}
