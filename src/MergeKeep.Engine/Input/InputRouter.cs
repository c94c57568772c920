using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Input;

/// <summary>
/// The one path by which presses, drags, wheel steps and keys reach the game. The window (or a test) queues events in
/// screen pixels (origin bottom-left); at the start of the next frame they are routed in order. A pointer event goes
/// to the topmost UI raycast target under the pointer (canvases by sorting order, then hierarchy order), and when no
/// UI element takes it, to the world object that <see cref="WorldRaycaster"/> finds under it (by default the main
/// camera's ray against the physics colliders). The receiver is the hit object or the nearest ancestor with a handler
/// for the event. The object that received the press receives the release and the drag wherever the pointer goes; a
/// click is a release over the object that received the press. A drag begins once the pointer has moved
/// <see cref="DragThreshold"/> pixels from where it was pressed.
/// </summary>
public sealed class InputRouter : EngineModule
{
    /// <summary>
    /// Pixels the pointer must travel from the press before a drag begins, so a slightly shaky tap still clicks. Set
    /// <see cref="DragThreshold"/> to 0 to begin the drag at the first movement.
    /// </summary>
    public const float DefaultDragThreshold = 8f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly PointerState[] _pointers =
        [new(PointerButton.Left), new(PointerButton.Right), new(PointerButton.Middle)];
    private readonly PointerEventData _hoverData = new(PointerButton.Left);
    private readonly List<Component> _receivers = new(8);
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly int[] _keyDownFrame = new int[KeyCount];
    private readonly int[] _keyUpFrame = new int[KeyCount];
    private List<InputEvent> _queue = new(32);
    private List<InputEvent> _routing = new(32);
    private UISystem? _ui;
    private float _dragThreshold = DefaultDragThreshold;
    private SceneObject? _hoverTarget;

    public override int Order => 0;

    /// <summary>Finds world objects for pointer events no UI element takes; null routes pointer events to UI only.</summary>
    public IWorldRaycaster? WorldRaycaster { get; set; }

    public float DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultDragThreshold;
    }

    /// <summary>The pointer's position after the events routed so far.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The object under the pointer after the last routed pointer event (UI or world), or null.</summary>
    public SceneObject? HoveredObject => _hoverData.HitObject == null ? null : _hoverData.HitObject;

    /// <summary>True when the last routed pointer event was over a UI raycast target.</summary>
    public bool IsPointerOverUI => _hoverData.IsOverUI;

    public void QueuePointerDown(Vector2 position, PointerButton button = PointerButton.Left) =>
        _queue.Add(new InputEvent(InputEventKind.PointerDown, position, button, Key.None, default));

    public void QueuePointerUp(Vector2 position, PointerButton button = PointerButton.Left) =>
        _queue.Add(new InputEvent(InputEventKind.PointerUp, position, button, Key.None, default));

    public void QueuePointerMove(Vector2 position) =>
        _queue.Add(new InputEvent(InputEventKind.PointerMove, position, PointerButton.Left, Key.None, default));

    /// <summary>Queues wheel movement over a point; positive y turns away from the user.</summary>
    public void QueueScroll(Vector2 position, Vector2 delta) =>
        _queue.Add(new InputEvent(InputEventKind.Scroll, position, PointerButton.Left, Key.None, delta));

    public void QueueKeyDown(Key key) => _queue.Add(new InputEvent(InputEventKind.KeyDown, default, default, key, default));

    public void QueueKeyUp(Key key) => _queue.Add(new InputEvent(InputEventKind.KeyUp, default, default, key, default));

    /// <summary>Whether the key is held after this frame's events.</summary>
    public bool IsKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>Whether the key went down in this frame's events.</summary>
    public bool WasKeyPressedThisFrame(Key key) => _keyDownFrame[(int)key] == Engine.Time.FrameCount;

    /// <summary>Whether the key went up in this frame's events.</summary>
    public bool WasKeyReleasedThisFrame(Key key) => _keyUpFrame[(int)key] == Engine.Time.FrameCount;

    public bool IsPointerPressed(PointerButton button = PointerButton.Left) => _pointers[(int)button].Data.IsPressed;

    protected override void OnAttached()
    {
        _ui = Engine.Module<UISystem>();
        WorldRaycaster = new PhysicsRaycaster(Engine);
        Array.Fill(_keyDownFrame, -1);
        Array.Fill(_keyUpFrame, -1);
    }

    protected internal override void RouteInput()
    {
        if (_queue.Count == 0)
        {
            return;
        }

        // Events queued by handlers while routing wait for the next frame.
        (_queue, _routing) = (_routing, _queue);
        try
        {
            _ui!.UpdateLayout();
            for (var i = 0; i < _routing.Count; i++)
            {
                // Raycast filters and world raycasters are game code: one that fails costs its event, not the frame
                // or the events after it.
                try
                {
                    Route(_routing[i]);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            _routing.Clear();
        }
    }

    private void Route(in InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.PointerMove:
                Move(input.Position);
                break;
            case InputEventKind.PointerDown:
                Press(input.Position, input.Button);
                break;
            case InputEventKind.PointerUp:
                Release(input.Position, input.Button);
                break;
            case InputEventKind.Scroll:
                Scroll(input.Position, input.Scroll);
                break;
            case InputEventKind.KeyDown:
                SetKey(input.Key, down: true);
                break;
            case InputEventKind.KeyUp:
                SetKey(input.Key, down: false);
                break;
        }
    }

    private void SetKey(Key key, bool down)
    {
        var index = (int)key;
        if ((uint)index >= (uint)KeyCount || key == Key.None || _keysDown[index] == down)
        {
            return;
        }

        _keysDown[index] = down;
        (down ? _keyDownFrame : _keyUpFrame)[index] = Engine.Time.FrameCount;
    }

    private void Move(Vector2 position)
    {
        var delta = position - PointerPosition;
        PointerPosition = position;
        Raycast(position, _hoverData);
        UpdateHover(_hoverData);
        foreach (var pointer in _pointers)
        {
            var data = pointer.Data;
            if (!data.IsPressed)
            {
                continue;
            }

            data.Position = position;
            data.Delta = delta;
            CopyHit(_hoverData, data);
            if (!data.IsDragging && data.DraggedObject != null && delta != Vector2.Zero &&
                Vector2.Distance(position, data.PressPosition) >= _dragThreshold)
            {
                BeginDrag(pointer);
            }

            if (data.IsDragging)
            {
                Dispatch(data.DraggedObject, PointerEventKind.Drag, data);
            }
        }
    }

    private void BeginDrag(PointerState pointer)
    {
        var data = pointer.Data;
        data.IsDragging = true;
        // A drag taken by another object (a scroll view under a button) cancels the press: no click follows.
        if (data.PressedObject != data.DraggedObject)
        {
            Dispatch(data.PressedObject, PointerEventKind.Up, data);
            data.PressedObject = null;
            pointer.ClickTarget = null;
        }

        Dispatch(data.DraggedObject, PointerEventKind.BeginDrag, data);
    }

    private void Press(Vector2 position, PointerButton button)
    {
        if (position != PointerPosition)
        {
            Move(position);
        }

        var pointer = _pointers[(int)button];
        if (pointer.Data.IsPressed)
        {
            Release(position, button);
        }

        var data = pointer.Data;
        Raycast(position, data);
        CopyHit(data, _hoverData);
        UpdateHover(data);
        data.Position = position;
        data.PressPosition = position;
        data.PressWorldPoint = data.WorldPoint;
        data.Delta = Vector2.Zero;
        data.IsPressed = true;
        data.IsDragging = false;
        var hit = data.HitObject;
        var pressTarget = FindReceiver<IPointerDownHandler>(hit);
        pointer.ClickTarget = FindReceiver<IPointerClickHandler>(hit);
        data.PressedObject = pressTarget ?? pointer.ClickTarget;
        data.DraggedObject = FindReceiver<IDragHandler>(hit) ?? FindReceiver<IBeginDragHandler>(hit);
        Dispatch(pressTarget, PointerEventKind.Down, data);
    }

    private void Release(Vector2 position, PointerButton button)
    {
        if (position != PointerPosition)
        {
            Move(position);
        }

        var pointer = _pointers[(int)button];
        var data = pointer.Data;
        if (!data.IsPressed)
        {
            return;
        }

        Raycast(position, data);
        data.Position = position;
        data.IsPressed = false;
        Dispatch(data.PressedObject, PointerEventKind.Up, data);
        if (pointer.ClickTarget != null && FindReceiver<IPointerClickHandler>(data.HitObject) == pointer.ClickTarget)
        {
            Dispatch(pointer.ClickTarget, PointerEventKind.Click, data);
        }

        if (data.IsDragging)
        {
            Dispatch(data.DraggedObject, PointerEventKind.EndDrag, data);
        }

        data.IsDragging = false;
        data.PressedObject = null;
        data.DraggedObject = null;
        pointer.ClickTarget = null;
    }

    private void Scroll(Vector2 position, Vector2 delta)
    {
        if (position != PointerPosition)
        {
            Move(position);
        }
        else
        {
            // The window reports no movement of a resting pointer, but what lies under it may have changed since.
            Raycast(position, _hoverData);
            UpdateHover(_hoverData);
        }

        _hoverData.ScrollDelta = delta;
        Dispatch(FindReceiver<IScrollHandler>(_hoverData.HitObject), PointerEventKind.Scroll, _hoverData);
        _hoverData.ScrollDelta = Vector2.Zero;
    }

    private void UpdateHover(PointerEventData source)
    {
        var target = FindReceiver<IPointerEnterHandler>(source.HitObject) ?? FindReceiver<IPointerExitHandler>(source.HitObject);
        if (target == _hoverTarget)
        {
            return;
        }

        var previous = _hoverTarget;
        _hoverTarget = target;
        _hoverData.Position = source.Position;
        Dispatch(previous, PointerEventKind.Exit, _hoverData);
        Dispatch(target, PointerEventKind.Enter, _hoverData);
    }

    private void Raycast(Vector2 position, PointerEventData data)
    {
        data.Position = position;
        data.HasWorldHit = false;
        data.WorldPoint = default;
        data.WorldDistance = 0f;
        var graphic = _ui!.Raycast(position);
        if (graphic is not null)
        {
            data.HitObject = graphic.SceneObject;
            data.IsOverUI = true;
            return;
        }

        data.IsOverUI = false;
        data.HitObject = null;
        if (WorldRaycaster is { } raycaster && raycaster.Raycast(position, out var hit) && hit.SceneObject != null)
        {
            data.HitObject = hit.SceneObject;
            data.HasWorldHit = true;
            data.WorldPoint = hit.Point;
            data.WorldDistance = hit.Distance;
        }
    }

    private static void CopyHit(PointerEventData from, PointerEventData to)
    {
        to.HitObject = from.HitObject;
        to.IsOverUI = from.IsOverUI;
        to.HasWorldHit = from.HasWorldHit;
        to.WorldPoint = from.WorldPoint;
        to.WorldDistance = from.WorldDistance;
    }

    /// <summary>The object or its nearest ancestor with a live component implementing <typeparamref name="T"/>.</summary>
    private static SceneObject? FindReceiver<T>(SceneObject? start) where T : class
    {
        if (start == null)
        {
            return null;
        }

        for (var current = start.Transform; current is not null; current = current.Parent)
        {
            var components = current.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && UIElement.IsLive(components[i]))
                {
                    return current.SceneObject;
                }
            }
        }

        return null;
    }

    private void Dispatch(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target == null)
        {
            return;
        }

        // A handler may add or destroy components of its object: the components present when the event arrives each
        // hear it once, none skipped because the list shifted under the loop.
        var start = _receivers.Count;
        target.GetComponents(_receivers);
        try
        {
            for (var i = start; i < _receivers.Count; i++)
            {
                var component = _receivers[i];
                if (!UIElement.IsLive(component))
                {
                    continue;
                }

                try
                {
                    Deliver(component, kind, data);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            _receivers.RemoveRange(start, _receivers.Count - start);
        }
    }

    private static void Deliver(Component component, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down when component is IPointerDownHandler handler:
                handler.OnPointerDown(data);
                break;
            case PointerEventKind.Up when component is IPointerUpHandler handler:
                handler.OnPointerUp(data);
                break;
            case PointerEventKind.Click when component is IPointerClickHandler handler:
                handler.OnPointerClick(data);
                break;
            case PointerEventKind.BeginDrag when component is IBeginDragHandler handler:
                handler.OnBeginDrag(data);
                break;
            case PointerEventKind.Drag when component is IDragHandler handler:
                handler.OnDrag(data);
                break;
            case PointerEventKind.EndDrag when component is IEndDragHandler handler:
                handler.OnEndDrag(data);
                break;
            case PointerEventKind.Enter when component is IPointerEnterHandler handler:
                handler.OnPointerEnter(data);
                break;
            case PointerEventKind.Exit when component is IPointerExitHandler handler:
                handler.OnPointerExit(data);
                break;
            case PointerEventKind.Scroll when component is IScrollHandler handler:
                handler.OnScroll(data);
                break;
        }
    }

    private sealed class PointerState(PointerButton button)
    {
        public PointerEventData Data { get; } = new(button);

        /// <summary>The object that may receive the click of the current press.</summary>
        public SceneObject? ClickTarget { get; set; }
    }
}
