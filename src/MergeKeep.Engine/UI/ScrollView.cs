using System.Numerics;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Shows a part of a larger <see cref="Content"/> rectangle through a <see cref="Viewport"/> (its own rectangle
/// unless set) that clips it. Dragging or the mouse wheel moves the content on the enabled axes, clamped so the
/// content never leaves a gap at either end; a smaller content stays aligned to the viewport's top-left. A vertical
/// scrollbar, when given, shows and sets the vertical position. <see cref="ValueChanged"/> reports every change of
/// <see cref="NormalizedPosition"/>.
/// </summary>
public sealed class ScrollView : Core.Behaviour, IBeginDragHandler, IDragHandler, IScrollHandler
{
    private readonly Action<float> _onScrollbarChanged;
    private RectTransform? _viewport;
    private Scrollbar? _verticalScrollbar;
    private Vector2 _dragStartPointer;
    private Vector3 _dragStartContent;
    private Vector2 _lastNormalized = new(float.NaN);

    public ScrollView() => _onScrollbarChanged = value => VerticalNormalizedPosition = value;

    public event Action<Vector2>? ValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; gets a <see cref="RectClip"/> when it has none.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? UIElement.RequireRect(this);
        set
        {
            _viewport = value;
            EnsureClip();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units the content moves per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            if (_verticalScrollbar is not null)
            {
                _verticalScrollbar.ValueChanged -= _onScrollbarChanged;
            }

            _verticalScrollbar = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.ValueChanged += _onScrollbarChanged;
            }

            SyncScrollbar();
        }
    }

    /// <summary>0 shows the content's bottom, 1 its top (and 1 when it fits).</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalized(1, value);
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var view, out var content))
            {
                return new Vector2(0f, 1f);
            }

            return new Vector2(Normalized(view, content, 0, fitsValue: 0f), Normalized(view, content, 1, fitsValue: 1f));
        }
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || Content == null)
        {
            return;
        }

        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        _dragStartPointer = Viewport.ScreenToLocalPoint(data.PressPosition);
        _dragStartContent = Content.LocalPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || Content == null)
        {
            return;
        }

        var moved = Viewport.ScreenToLocalPoint(data.Position) - _dragStartPointer;
        var target = _dragStartContent + ViewportToContentParent(moved);
        var current = Content.LocalPosition;
        Content.LocalPosition = new Vector3(Horizontal ? target.X : current.X, Vertical ? target.Y : current.Y, current.Z);
        ClampAndNotify();
    }

    public void OnScroll(PointerEventData data)
    {
        if (Content == null)
        {
            return;
        }

        var step = data.ScrollDelta * ScrollSensitivity;
        // A wheel turned away from the user shows what is above: the content moves down.
        var moved = new Vector2(Horizontal ? -step.X : 0f, Vertical ? -step.Y : 0f);
        Content.LocalPosition += ViewportToContentParent(moved);
        ClampAndNotify();
    }

    protected override void OnCreate() => EnsureClip();

    protected override void OnEnable()
    {
        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.ValueChanged -= _onScrollbarChanged;
            _verticalScrollbar.ValueChanged += _onScrollbarChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.ValueChanged -= _onScrollbarChanged;
        }
    }

    // Content and viewport sizes change through layout during the frame; settle position and scrollbar once after.
    protected override void OnLateUpdate() => ClampAndNotify();

    private void SetNormalized(int axis, float value)
    {
        if (!TryGetBounds(out var view, out var content))
        {
            return;
        }

        var overflow = content.Size[axis] - view.Size[axis];
        if (overflow <= 0f)
        {
            return;
        }

        var wantedMin = view.Min[axis] - Math.Clamp(value, 0f, 1f) * overflow;
        var moved = Vector2.Zero;
        moved[axis] = wantedMin - content.Min[axis];
        Content!.LocalPosition += ViewportToContentParent(moved);
        ClampAndNotify();
    }

    private void ClampAndNotify()
    {
        if (!TryGetBounds(out var view, out var content))
        {
            return;
        }

        var moved = new Vector2(ClampOffset(view, content, 0), ClampOffset(view, content, 1));
        if (moved != Vector2.Zero)
        {
            Content!.LocalPosition += ViewportToContentParent(moved);
        }

        SyncScrollbar();
        var normalized = NormalizedPosition;
        if (normalized != _lastNormalized)
        {
            var first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = normalized;
            if (!first)
            {
                ValueChanged?.Invoke(normalized);
            }
        }
    }

    /// <summary>How far the content must move on an axis to leave no gap: a content larger than the view covers it,
    /// a smaller one sits at the left or top.</summary>
    private static float ClampOffset(Rect view, Rect content, int axis)
    {
        var overflow = content.Size[axis] - view.Size[axis];
        if (overflow <= 0f)
        {
            return axis == 0 ? view.Min[axis] - content.Min[axis] : view.Max[axis] - content.Max[axis];
        }

        if (content.Min[axis] > view.Min[axis])
        {
            return view.Min[axis] - content.Min[axis];
        }

        return content.Max[axis] < view.Max[axis] ? view.Max[axis] - content.Max[axis] : 0f;
    }

    private static float Normalized(Rect view, Rect content, int axis, float fitsValue)
    {
        var overflow = content.Size[axis] - view.Size[axis];
        return overflow <= 0f ? fitsValue : Math.Clamp((view.Min[axis] - content.Min[axis]) / overflow, 0f, 1f);
    }

    private void SyncScrollbar()
    {
        if (_verticalScrollbar == null || !TryGetBounds(out var view, out var content))
        {
            return;
        }

        _verticalScrollbar.Size = content.Height <= 0f ? 1f : Math.Clamp(view.Height / content.Height, 0f, 1f);
        _verticalScrollbar.SetValueWithoutNotify(Normalized(view, content, 1, fitsValue: 1f));
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's local space; false when there
    /// is no content or the viewport cannot be measured.</summary>
    private bool TryGetBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content == null)
        {
            return false;
        }

        var viewport = Viewport;
        view = viewport.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var local = viewport.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        // A viewport scaled to nothing (a window popping in) maps no point back: nothing can be measured until it grows.
        if (!float.IsFinite(min.X + min.Y + max.X + max.Y))
        {
            return false;
        }

        content = Rect.FromMinMax(min, max);
        return true;
    }

    private Vector3 ViewportToContentParent(Vector2 viewportDelta)
    {
        var world = Viewport.TransformVector(new Vector3(viewportDelta, 0f));
        var parent = Content!.Parent;
        return parent is null ? world : parent.InverseTransformVector(world);
    }

    private void EnsureClip()
    {
        if (!IsAttached)
        {
            return;
        }

        var viewport = Viewport;
        if (viewport.SceneObject.GetComponent<RectClip>() is null)
        {
            viewport.SceneObject.AddComponent<RectClip>();
        }
    }
}
