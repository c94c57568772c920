using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Benchmarks.Field;

/// <summary>Builds fields with one-cell generators for the field benchmarks.</summary>
internal static class FieldBench
{
    public static MergeKeep.Game.Field.Field NewField(GameEngine engine, int columns, int rows)
    {
        var obj = new SceneObject("field");
        var field = obj.AddComponent(new MergeKeep.Game.Field.Field { Size = new Vector2Int(columns, rows) });
        engine.Scenes.ActiveScene.Add(obj);
        return field;
    }

    /// <summary>A level-0 generator standing on <paramref name="cell"/>, listed on the field (the caller runs the pass).</summary>
    public static Generator AddGenerator(GameEngine engine, MergeKeep.Game.Field.Field field, Vector2Int cell, int level = 0)
    {
        var obj = engine.CreateObject($"generator {cell}");
        var element = obj.AddComponent(new FieldElementRectangle { CurrentPosition = cell });
        var draggable = obj.AddComponent<WorldDraggable>();
        draggable.CurrentContainer = field;
        var generator = obj.AddComponent<Generator>();
        generator.level = level;
        field.CurrentElements.Add(element);
        return generator;
    }
}
