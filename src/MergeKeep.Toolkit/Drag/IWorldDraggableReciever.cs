using System.Numerics;

namespace MergeKeep.Toolkit.Drag;

/// <summary>
/// Something a world draggable can be dropped into (a field, a slot). Action points are ground-plane points given
/// as (world x, world z).
/// </summary>
public interface IWorldDraggableReciever
{
    /// <summary>True when the receiver currently holds the object.</summary>
    bool Contains(WorldDraggable draggable);

    /// <summary>True when a drop at <paramref name="actionPoint"/> would succeed.</summary>
    bool IsCanAccept(Vector2 actionPoint, WorldDraggable draggable);

    /// <summary>
    /// Performs the drop. On success the receiver becomes the object's <see cref="WorldDraggable.CurrentContainer"/>,
    /// after the previous container released it; on failure nothing changes.
    /// </summary>
    bool TryAccept(Vector2 actionPoint, WorldDraggable draggable);

    /// <summary>The object leaves the receiver; it no longer names the receiver as its container.</summary>
    void Release(WorldDraggable draggable);
}
