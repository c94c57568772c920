using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Drag;

/// <summary>
/// Drags screen-space elements under the pointer. While dragged, an element inside a canvas gets a canvas of its own
/// sorted one above the canvas it belongs to, so that it draws on top of its neighbours.
/// </summary>
public sealed class DragManagerUI : DragManagerBase
{
    private Transform? _trCache;
    private Canvas? _canvCache;

    /// <summary>The parent the dragged element had when its drag began, or null outside any canvas.</summary>
    public Transform? OriginalParent => _trCache;

    public override void StartDrag_Internal(DraggableBase draggable, PointerEventData eventData)
    {
        // A press on another element replaces the drag; its lifted layer must not outlive it.
        RemoveLayer();
        var owner = Canvas.Of(draggable.SceneObject);
        if (owner is not null)
        {
            _trCache = draggable.Transform.Parent;
            var layer = draggable.SceneObject.AddComponent<Canvas>();
            layer.OverrideSorting = true;
            layer.SortingOrder = owner.SortingCanvas.SortingOrder + 1;
            _canvCache = layer;
        }
        else
        {
            _trCache = null;
        }

        base.StartDrag_Internal(draggable, eventData);
    }

    // Unlike the world manager, moves are not announced.
    protected override void ResolveDrag_Internal(DraggableBase draggable, PointerEventData eventData) =>
        draggable.Transform.Position = new Vector3(eventData.Position.X, eventData.Position.Y, 0f);

    protected override void EndDrag_Internal(DraggableBase draggable, PointerEventData eventData)
    {
        RemoveLayer();
        base.EndDrag_Internal(draggable, eventData);
    }

    private void RemoveLayer()
    {
        if (_canvCache is not null && !_canvCache.IsDestroyed)
        {
            GameEngine.DestroyImmediate(_canvCache);
        }

        _canvCache = null;
    }
}
