using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;

namespace MergeKeep.Toolkit.Drag;

/// <summary>
/// Decides whether an object may be dragged, follows one drag at a time and announces its begin, every move and its
/// end. A press on another object starts a new drag and replaces <see cref="Dragged"/>; a release or a move of any
/// object other than the dragged one is ignored.
/// </summary>
public abstract class DragManagerBase
{
    public event Action<DraggableBase, PointerEventData> onBeginDrag = static (_, _) => { };

    public event Action<DraggableBase, PointerEventData> onDrag = static (_, _) => { };

    public event Action<DraggableBase, PointerEventData> onEndDrag = static (_, _) => { };

    /// <summary>The object being dragged, or null.</summary>
    public DraggableBase? Dragged { get; protected set; }

    /// <summary>Optional veto on which objects may be dragged.</summary>
    public IDragEligabilitySource? externalDragabilityChecker;

    /// <summary>
    /// False for a missing or destroyed object or one that is not active and enabled; otherwise the checker's answer,
    /// or true without a checker.
    /// </summary>
    public virtual bool IsEligableForDrag(DraggableBase? draggable)
    {
        if (!EngineObject.IsAlive(draggable) || !draggable!.IsActiveAndEnabled)
        {
            return false;
        }

        return externalDragabilityChecker?.IsDraggable(draggable) ?? true;
    }

    public bool TryStartDrag(DraggableBase draggable, PointerEventData eventData)
    {
        if (!IsEligableForDrag(draggable))
        {
            return false;
        }

        StartDrag_Internal(draggable, eventData);
        return true;
    }

    public virtual void StartDrag_Internal(DraggableBase draggable, PointerEventData eventData)
    {
        Dragged = draggable;
        draggable.onDragStartPersonal();
        onBeginDrag(draggable, eventData);
    }

    public virtual void TryResolveDrag(DraggableBase draggable, PointerEventData eventData)
    {
        if (Dragged is not null && ReferenceEquals(Dragged, draggable) && !draggable.IsDestroyed)
        {
            ResolveDrag_Internal(draggable, eventData);
        }
    }

    protected virtual void ResolveDrag_Internal(DraggableBase draggable, PointerEventData eventData) => onDrag(draggable, eventData);

    public void EndDrag(DraggableBase draggable, PointerEventData eventData)
    {
        if (Dragged is not null && ReferenceEquals(Dragged, draggable))
        {
            EndDrag_Internal(draggable, eventData);
        }
    }

    protected virtual void EndDrag_Internal(DraggableBase draggable, PointerEventData eventData)
    {
        Dragged = null;
        onEndDrag(draggable, eventData);
        draggable.onDragEndPersonal();
    }

    public void SetDragabliltyChecker(IDragEligabilitySource? source) => externalDragabilityChecker = source;
}
