using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Generators;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// Where the bot presses to pick a generator up, and where it lets go so that the drop lands on the cell or slot it
/// wants. While dragged a generator floats <see cref="Lift"/> above the ground with its dragged point kept over the
/// pointer's ground point, and the drop is judged along the camera ray through that dragged point; so the release
/// point is found backwards from the target, along the camera ray to it.
/// </summary>
internal static class DragAim
{
    /// <summary>How far the world drag manager lifts a dragged object above the ground.</summary>
    public const float Lift = 1f;

    /// <summary>The screen point that presses the generator: the middle of its collider, else its position.</summary>
    public static Vector2 Grab(Camera camera, Generator generator)
    {
        var collider = generator.GetComponent<Collider>();
        return ScreenTargets.ScreenOf(camera, collider is null ? generator.Transform.Position : collider.Bounds.Center);
    }

    /// <summary>The ground point that a drop onto the field's <paramref name="cell"/> must be judged at.</summary>
    public static Vector3 OnCell(Field.Field field, WorldDraggable draggable, Vector2Int cell)
    {
        var centre = field.CellCorner(cell) + new Vector3(field.CellSize.X * 0.5f, 0f, field.CellSize.Y * 0.5f);
        var offset = draggable.OffsetFromDragged;
        return new Vector3(centre.X - offset.X, 0f, centre.Z - offset.Y);
    }

    public static Vector3 OnSlot(OuterSlot slot) => slot.Transform.Position with { Y = 0f };

    /// <summary>The screen point to release <paramref name="draggable"/> at so its drop is judged at <paramref name="target"/>.</summary>
    public static Vector2 Release(Camera camera, WorldDraggable draggable, Vector3 target)
    {
        // Height of the dragged point above the pointer's ground point while the object floats.
        var height = Lift + draggable.DraggedTransform.Position.Y - draggable.Transform.Position.Y;
        var ray = camera.ScreenPointToRay(ScreenTargets.ScreenOf(camera, target));
        if (MathF.Abs(ray.Direction.Y) < 1e-6f)
        {
            return ScreenTargets.ScreenOf(camera, target);
        }

        var dragged = ray.GetPoint((height - ray.Origin.Y) / ray.Direction.Y);
        return ScreenTargets.ScreenOf(camera, dragged - new Vector3(0f, height, 0f));
    }
}
