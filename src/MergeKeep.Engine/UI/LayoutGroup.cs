using System.Numerics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Places the active children of its rectangle in a row (<see cref="HorizontalLayoutGroup"/>) or a column
/// (<see cref="VerticalLayoutGroup"/>) inside the padding, <see cref="Spacing"/> apart. With "control child size" on
/// an axis the group sets the children's sizes on that axis from their preferred sizes; with "force expand" the spare
/// space is shared among them (on the cross axis they fill the group). What is left over is placed by
/// <see cref="ChildAlignment"/>. Children get top-left anchors; elements marked to ignore layout are left alone.
/// </summary>
public abstract class LayoutGroup : LayoutController
{
    private readonly List<RectTransform> _children = new(8);
    private LayoutPadding _padding;
    private float _spacing;
    private LayoutAlignment _childAlignment = LayoutAlignment.UpperLeft;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;

    public LayoutPadding Padding { get => _padding; set => Set(ref _padding, value); }

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public LayoutAlignment ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    public bool ControlChildWidth { get => _controlChildWidth; set => Set(ref _controlChildWidth, value); }

    public bool ControlChildHeight { get => _controlChildHeight; set => Set(ref _controlChildHeight, value); }

    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => Set(ref _childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => Set(ref _childForceExpandHeight, value); }

    /// <summary>The axis children follow one another on: 0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    internal override bool ArrangesChildren => true;

    /// <summary>The size the content needs on an axis: padding plus the children's sizes (and spacing on the main axis).</summary>
    public float GetPreferredSize(int axis)
    {
        CollectChildren();
        var padding = axis == 0 ? _padding.Left + _padding.Right : _padding.Top + _padding.Bottom;
        var total = 0f;
        foreach (var child in _children)
        {
            var size = ChildSize(child, axis);
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }

        if (axis == MainAxis && _children.Count > 1)
        {
            total += _spacing * (_children.Count - 1);
        }

        return padding + total;
    }

    protected override void Rebuild()
    {
        CollectChildren();
        if (_children.Count == 0)
        {
            return;
        }

        foreach (var child in _children)
        {
            if (child.AnchorMin != new Vector2(0f, 1f) || child.AnchorMax != new Vector2(0f, 1f))
            {
                child.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), child.Pivot, child.Size);
            }
        }

        // Widths first: the height a wrapped label takes depends on the width it is given.
        if (MainAxis == 0)
        {
            ArrangeMainAxis();
            ArrangeCrossAxis();
        }
        else
        {
            ArrangeCrossAxis();
            ArrangeMainAxis();
        }
    }

    private bool Controls(int axis) => axis == 0 ? _controlChildWidth : _controlChildHeight;

    private bool Expands(int axis) => axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : child.Size[axis];

    private float ChildFlexible(RectTransform child, int axis)
    {
        var flexible = LayoutUtility.GetFlexibleSize(child, axis);
        return Expands(axis) ? MathF.Max(flexible, 1f) : flexible;
    }

    /// <summary>0 at the start edge (left, top), 0.5 centred, 1 at the end edge (right, bottom).</summary>
    private float AlignmentFraction(int axis)
    {
        var index = (int)_childAlignment;
        return axis == 0 ? index % 3 * 0.5f : index / 3 * 0.5f;
    }

    private void ArrangeMainAxis()
    {
        var axis = MainAxis;
        var rectSize = RectTransform.Size[axis];
        var start = axis == 0 ? _padding.Left : _padding.Top;
        var inner = rectSize - start - (axis == 0 ? _padding.Right : _padding.Bottom);
        var total = _spacing * (_children.Count - 1);
        var totalFlexible = 0f;
        foreach (var child in _children)
        {
            total += ChildSize(child, axis);
            totalFlexible += ChildFlexible(child, axis);
        }

        var spare = inner - total;
        var shareSpare = spare > 0f && totalFlexible > 0f;
        var position = start + (shareSpare ? 0f : spare * AlignmentFraction(axis));
        var alignment = AlignmentFraction(axis);
        foreach (var child in _children)
        {
            var size = ChildSize(child, axis);
            var slot = shareSpare ? size + spare * ChildFlexible(child, axis) / totalFlexible : size;
            var childSize = Controls(axis) ? slot : size;
            Place(child, axis, position + (slot - childSize) * alignment, childSize);
            position += slot + _spacing;
        }
    }

    private void ArrangeCrossAxis()
    {
        var axis = 1 - MainAxis;
        var start = axis == 0 ? _padding.Left : _padding.Top;
        var inner = RectTransform.Size[axis] - start - (axis == 0 ? _padding.Right : _padding.Bottom);
        var alignment = AlignmentFraction(axis);
        foreach (var child in _children)
        {
            float size;
            if (Controls(axis))
            {
                var fills = ChildFlexible(child, axis) > 0f;
                size = MathF.Max(LayoutUtility.GetMinSize(child, axis), fills ? inner : MathF.Min(inner, LayoutUtility.GetPreferredSize(child, axis)));
            }
            else
            {
                size = child.Size[axis];
            }

            Place(child, axis, start + (inner - size) * alignment, size);
        }
    }

    /// <summary>Puts a child at a distance from the start edge (left, or top) with a size, on one axis.</summary>
    private static void Place(RectTransform child, int axis, float fromStartEdge, float size)
    {
        if (axis == 0)
        {
            child.SetSizeWithCurrentAnchors(0, size);
            var anchored = child.AnchoredPosition;
            child.AnchoredPosition = anchored with { X = fromStartEdge + size * child.Pivot.X };
        }
        else
        {
            child.SetSizeWithCurrentAnchors(1, size);
            var anchored = child.AnchoredPosition;
            child.AnchoredPosition = anchored with { Y = -(fromStartEdge + size * (1f - child.Pivot.Y)) };
        }
    }

    private void CollectChildren()
    {
        _children.Clear();
        var rect = RectTransform;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf && !LayoutUtility.IsIgnored(child))
            {
                _children.Add(child);
            }
        }
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        SetDirty();
    }
}
