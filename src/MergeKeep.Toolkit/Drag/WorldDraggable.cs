using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Drag;

/// <summary>A draggable that moves over the ground plane and lives in one drop receiver at a time.</summary>
public class WorldDraggable : DraggableBase
{
    private Transform? _draggedTransform;

    /// <summary>The point of the object that follows the pointer: the object itself unless a child is named.</summary>
    public Transform DraggedTransform
    {
        get => _draggedTransform ?? Transform;
        set => _draggedTransform = value;
    }

    /// <summary>The receiver that holds the object now, or null.</summary>
    public IWorldDraggableReciever? CurrentContainer { get; set; }

    /// <summary>The object's position minus the dragged point's, on the ground plane as (x, z).</summary>
    public Vector2 OffsetFromDragged
    {
        get
        {
            var offset = Transform.Position - DraggedTransform.Position;
            return new Vector2(offset.X, offset.Z);
        }
    }
}
