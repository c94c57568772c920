using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Injection;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.Generators;

/// <summary>
/// The level's referee for generator drags: it lights the field cells under a generator hovering over the field
/// and, at the drop, hands the generator to the receiver under it (the field or an outer slot). When none takes
/// it, the generator goes back to exactly where the drag began, still in its old container.
/// </summary>
public sealed class LevelDragSystem : Behaviour, IDragEligabilitySource
{
    /// <summary>The layer the field and slot colliders are on.</summary>
    public const int ReceiverLayer = 7;

    private readonly Action<DraggableBase, PointerEventData> _beginHandler;
    private readonly Action<DraggableBase, PointerEventData> _dragHandler;
    private readonly Action<DraggableBase, PointerEventData> _endHandler;
    private DragManagerBase? _dragManager;
    private MergeKeep.Game.Field.Field? _field;
    private int _layersReceiver = 1 << ReceiverLayer;
    private Vector3 _posCache;
    private WorldDraggable? _wDraggable;
    private DragManagerWorld? _dragManagerWorld;
    private bool _dragManagerWorldTaken;

    public LevelDragSystem()
    {
        _beginHandler = ResolveBeginDrag;
        _dragHandler = ResolveDrag;
        _endHandler = ResolveEndDrag;
    }

    /// <summary>Layers whose colliders can receive drops.</summary>
    public int LayersReceiver
    {
        get => _layersReceiver;
        set => _layersReceiver = value;
    }

    /// <summary>The drag manager seen as a world manager; null when it is another kind.</summary>
    public DragManagerWorld? DragManagerWorld
    {
        get
        {
            if (!_dragManagerWorldTaken)
            {
                _dragManagerWorld = _dragManager as DragManagerWorld;
                _dragManagerWorldTaken = _dragManager is not null;
            }

            return _dragManagerWorld;
        }
    }

    [Inject]
    public void Construct(DragManagerBase dragManager, MergeKeep.Game.Field.Field field)
    {
        _dragManager = dragManager;
        _field = field;
    }

    public bool IsDraggable(DraggableBase draggable) => true;

    public void ResolveBeginDrag(DraggableBase draggable, PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        _posCache = draggable.Transform.Position;
        _wDraggable = draggable as WorldDraggable;
    }

    public void ResolveDrag(DraggableBase draggable, PointerEventData eventData)
    {
        if (_field is null)
        {
            return;
        }

        if (_wDraggable is not null && CastReceiverRay(draggable, out var hit, out var actionPoint) &&
            hit.Transform.IsChildOf(_field.Transform))
        {
            _field.HighlightByActionPoint(actionPoint, _wDraggable);
        }
        else
        {
            _field.HideHighlight();
        }
    }

    public void ResolveEndDrag(DraggableBase draggable, PointerEventData eventData)
    {
        if (_wDraggable is not null && CastReceiverRay(draggable, out var hit, out var actionPoint) &&
            hit.SceneObject.GetComponentInParent<IWorldDraggableReciever>() is { } receiver &&
            receiver.TryAccept(actionPoint, _wDraggable))
        {
            _field?.HideHighlight();
            return;
        }

        CancelDrag(draggable);
        _field?.HideHighlight();
    }

    /// <summary>Puts the object back where its drag began.</summary>
    public void CancelDrag(DraggableBase draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        draggable.Transform.Position = _posCache;
    }

    protected override void OnEnable()
    {
        if (_dragManager is null)
        {
            return;
        }

        _dragManager.onBeginDrag += _beginHandler;
        _dragManager.onDrag += _dragHandler;
        _dragManager.onEndDrag += _endHandler;
        _dragManager.SetDragabliltyChecker(this);
    }

    protected override void OnDisable()
    {
        if (_dragManager is null)
        {
            return;
        }

        _dragManager.onBeginDrag -= _beginHandler;
        _dragManager.onDrag -= _dragHandler;
        _dragManager.onEndDrag -= _endHandler;
    }

    // The ray of the drag manager through the dragged point, against the receiver layers only.
    private bool CastReceiverRay(DraggableBase draggable, out RaycastHit hit, out Vector2 actionPoint)
    {
        hit = default;
        actionPoint = default;
        var world = DragManagerWorld;
        if (world is null)
        {
            return false;
        }

        actionPoint = world.GetActionPoint(draggable);
        return Engine.Module<PhysicsWorld>().Raycast(world.GetActionRay(draggable), out hit, float.PositiveInfinity,
            _layersReceiver, ignoreTriggers: true);
    }
}
