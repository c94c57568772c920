using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors (fractions of the parent
/// rectangle, (0, 0) bottom-left to (1, 1) top-right), a pivot (the point of the rectangle that the anchored position
/// moves, as a fraction of its own size), a size delta (size beyond the span between the anchors) and an anchored
/// position (offset of the pivot from the anchor point). Under a screen-space canvas world coordinates are screen
/// pixels, origin bottom-left.
/// <para>
/// The rectangle is kept current by pushing: a change of anchors, pivot or size (or a screen change reaching the
/// root canvas) recomputes this rectangle and moves the children by how much their anchor points moved, so anchored
/// positions stay what they were. The local position remains the stored truth, so moving the transform directly
/// (tweens, following a world object) works as for any transform. Nothing is recomputed per frame when nothing changes.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Rect _rect;
    private bool _rectValid;
    private Transform? _layoutParent;

    /// <summary>The root canvas whose screen drives this rectangle, or null.</summary>
    internal Canvas? DrivingCanvas { get; set; }

    /// <summary>Increases when the rectangle's size, anchors or pivot change, or when content that decides a preferred
    /// size changes (a label's text); layout controllers compare it to know when to rebuild.</summary>
    public int LayoutVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetGeometry(value, _anchorMax, _pivot, _sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetGeometry(_anchorMin, value, _pivot, _sizeDelta);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetGeometry(_anchorMin, _anchorMax, value, _sizeDelta);
    }

    /// <summary>The size beyond the distance between the anchors (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetGeometry(_anchorMin, _anchorMax, _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point in the parent rectangle.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var local = LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReference(ParentRect);
        }
        set
        {
            Sync();
            var target = AnchorReference(ParentRect) + value;
            var local = LocalPosition;
            if (target.X != local.X || target.Y != local.Y)
            {
                LocalPosition = new Vector3(target, local.Z);
            }
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Sync();
            return _rect;
        }
    }

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetStretchOffsets(value, offsetMax);
        }
    }

    /// <summary>The offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetStretchOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle on the screen: the bounds of its world corners (exact without rotation).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)),
                MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X)),
                MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Sets anchors, pivot and size at once, keeping the anchored position.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta) =>
        SetGeometry(anchorMin, anchorMax, pivot, sizeDelta);

    /// <summary>Stretches the rectangle over the whole parent rectangle.</summary>
    public void StretchToParent()
    {
        SetGeometry(Vector2.Zero, Vector2.One, _pivot, Vector2.Zero);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) with the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Sync();
        var parentSize = ParentRect.Size;
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        }

        SetGeometry(_anchorMin, _anchorMax, _pivot, delta);
    }

    /// <summary>Writes the corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        corners[0] = new Vector3(rect.X, rect.Y, 0f);
        corners[1] = new Vector3(rect.X, rect.YMax, 0f);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0f);
        corners[3] = new Vector3(rect.XMax, rect.Y, 0f);
    }

    /// <summary>Writes the corners in world space (screen pixels under a screen-space canvas), in the order of
    /// <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var matrix = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], matrix);
        }
    }

    /// <summary>The screen point in this rectangle's local space (on the rectangle's plane).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        Sync();
        var local = InverseTransformPoint(new Vector3(screenPoint, Position.Z));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>True when the screen point lies inside the rectangle (minimum edges inside, maximum edges outside).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocalPoint(screenPoint));

    /// <summary>Tells layout controllers that something deciding this element's preferred size changed.</summary>
    public void MarkLayoutChanged() => LayoutVersion++;

    /// <summary>Brings the rectangle up to date with a new parent or a changed screen.</summary>
    internal void Sync()
    {
        if (Parent is RectTransform parent)
        {
            parent.Sync();
        }

        DrivingCanvas?.SyncWithScreen();
        if (!_rectValid || !ReferenceEquals(Parent, _layoutParent))
        {
            var old = _rect;
            var wasValid = _rectValid;
            _layoutParent = Parent;
            _rectValid = true;
            _rect = ComputeRect(ParentRect);
            if (!wasValid || old != _rect)
            {
                LayoutVersion++;
                if (wasValid)
                {
                    PropagateToChildren(old, _rect);
                }
            }
        }
    }

    /// <summary>Places a root canvas over the whole screen at the given scale.</summary>
    internal void DriveAsScreen(float width, float height, float scale)
    {
        SetGeometry(Vector2.Zero, Vector2.Zero, _pivot, new Vector2(width / scale, height / scale));
        LocalScale = new Vector3(scale, scale, 1f);
        Position = new Vector3(_pivot.X * width, _pivot.Y * height, Position.Z);
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent._rect : default;

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private Rect ComputeRect(Rect parentRect)
    {
        var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot * size, size);
    }

    private void SetStretchOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        SetGeometry(_anchorMin, _anchorMax, _pivot, size);
        AnchoredPosition = offsetMin + size * _pivot;
    }

    private void SetGeometry(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        Sync();
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot && sizeDelta == _sizeDelta)
        {
            return;
        }

        var parentRect = ParentRect;
        var local = LocalPosition;
        var anchored = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        var target = AnchorReference(parentRect) + anchored;
        if (target.X != local.X || target.Y != local.Y)
        {
            LocalPosition = new Vector3(target, local.Z);
        }

        var old = _rect;
        _rect = ComputeRect(parentRect);
        LayoutVersion++;
        if (old != _rect)
        {
            PropagateToChildren(old, _rect);
        }
    }

    private void OnParentRectChanged(Rect oldParent, Rect newParent)
    {
        var shift = AnchorReference(newParent) - AnchorReference(oldParent);
        if (shift != Vector2.Zero)
        {
            var local = LocalPosition;
            LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        }

        var old = _rect;
        _rect = ComputeRect(newParent);
        if (old != _rect)
        {
            LayoutVersion++;
            PropagateToChildren(old, _rect);
        }
    }

    private void PropagateToChildren(Rect oldRect, Rect newRect)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child && child._rectValid && ReferenceEquals(child._layoutParent, this))
            {
                child.OnParentRectChanged(oldRect, newRect);
            }
        }
    }
}
