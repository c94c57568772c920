/*
 * Shared set-up for the field tests: an engine, a field at the world origin with its cell objects,
 * and helpers that make generators and drop them. The constructor gives the field its cells before
 * adding it to the scene. Place and Drop both go through Field.TryAccept, so tests use the real
 * placement rules; Drop returns the verdict and Place asserts it. Dispose the world to release its
 * engine.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.Tests.Field;

/// <summary>A field of the given size at the world origin with one cell object per cell, and generators to put on it.</summary>
internal sealed class FieldWorld : IDisposable
{
    public FieldWorld(int columns, int rows, Vector2? cellSize = null)
    {
        var fieldObject = new SceneObject("field");
        Field = fieldObject.AddComponent(new MergeKeep.Game.Field.Field { Size = new Vector2Int(columns, rows), CellSize = cellSize ?? Vector2.One });
        // One cell per grid position, stored row by row; LitCells relies on this order to turn an
        // index back into a cell.
        var cells = new FieldCell[columns * rows];
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = new SceneObject($"cell {i}");
            cell.Transform.SetParent(fieldObject.Transform, worldPositionStays: false);
            cells[i] = cell.AddComponent<FieldCell>();
        }

        Field.SetCells(cells);
        Engine.Scenes.ActiveScene.Add(fieldObject);
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the engine exists when the field
    /// is added to its scene.
    /// </summary>
    public GameEngine Engine { get; } = new(new EngineOptions { Seed = 1 });

    public MergeKeep.Game.Field.Field Field { get; }

    /// <summary>
    /// The footprint comes from width and height alone and does not follow from the level. The
    /// generator is on no field until it is dropped.
    /// </summary>
    public Generator NewGenerator(int level = 0, int width = 1, int height = 1)
    {
        var obj = Engine.CreateObject($"generator {level}");
        obj.AddComponent(new FieldElementRectangle { Size = new Vector2Int(width, height) });
        obj.AddComponent<WorldDraggable>();
        var generator = obj.AddComponent<Generator>();
        generator.level = level;
        return generator;
    }

    /// <summary>A generator dropped with its origin over the centre of <paramref name="cell"/>; fails the test if refused.</summary>
    public Generator Place(int x, int y, int width = 1, int height = 1)
    {
        var generator = NewGenerator(0, width, height);
        Assert.True(Drop(generator, x, y), $"the drop on ({x}, {y}) was refused");
        return generator;
    }

    public bool Drop(Generator generator, int x, int y) => Field.TryAccept(CentreOf(x, y), generator.WorldDraggable!);

    /// <summary>
    /// Aiming at the middle keeps the point off cell borders, where rounding could choose the
    /// neighbour. It counts from (0, 0), which works because the field stands at the origin.
    /// </summary>
    public Vector2 CentreOf(int x, int y) => new((x + 0.5f) * Field.CellSize.X, (y + 0.5f) * Field.CellSize.Y);

    /// <summary>The lit cells, as "x,y" row by row.</summary>
    public List<string> LitCells()
    {
        var lit = new List<string>();
        for (var i = 0; i < Field.Cells.Count; i++)
        {
            if (Field.Cells[i].IsHighlighted)
            {
                // With four columns, index 5 becomes "1,1".
                lit.Add($"{i % Field.Size.X},{i / Field.Size.X}");
            }
        }

        return lit;
    }

    /// <summary>
    /// Reports root cells, so a generator covering several cells appears once.
    /// </summary>
    public static List<Vector2Int> CellsOf(IEnumerable<Generator> generators) =>
        generators.Select(g => g.FieldElement!.CurrentPosition).ToList();

    public void Dispose() => Engine.Dispose();
}
