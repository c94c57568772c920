using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Input;

namespace MergeKeep.Toolkit.Drag;

/// <summary>
/// Turns the pointer events aimed at its object into drag requests to the drag manager. A drag begins at the press
/// itself: there is no movement threshold.
/// </summary>
public class DraggableBase : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    [Inject]
    private DragManagerBase? _dragManager;

    /// <summary>Raised on every press on the object, before the drag is attempted.</summary>
    public event Action onPointerDown = static () => { };

    /// <summary>Raised on every release, before the drag is ended.</summary>
    public event Action onPointerUp = static () => { };

    /// <summary>Called by the manager when this object's drag begins.</summary>
    public Action onDragStartPersonal = static () => { };

    /// <summary>Called by the manager when this object's drag ends.</summary>
    public Action onDragEndPersonal = static () => { };

    public DragManagerBase? DragManager
    {
        get => _dragManager;
        set => _dragManager = value;
    }

    public void OnPointerDown(PointerEventData data)
    {
        onPointerDown();
        if (_dragManager is not null && _dragManager.IsEligableForDrag(this))
        {
            _dragManager.StartDrag_Internal(this, data);
        }
    }

    public void OnDrag(PointerEventData data) => _dragManager?.TryResolveDrag(this, data);

    public void OnPointerUp(PointerEventData data)
    {
        onPointerUp();
        _dragManager?.EndDrag(this, data);
    }
}
