/*
 * Writes the chosen size to the scrollbar on enable, on scroll changes and in late update, so a
 * size set elsewhere lasts only until the next of these.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Widgets;

/// <summary>Pins the handle of a scroll view's vertical scrollbar to one size, whatever the content's length.</summary>
public sealed class ScrollRectHandleScale : Behaviour
{
    /// <summary>
    /// Stored because unsubscribing needs the same delegate instance that was subscribed; a second
    /// lambda would not match.
    /// </summary>
    private readonly Action<System.Numerics.Vector2> _changed;
    private float _size = 0.156f;
    private ScrollView? _rect;

    public ScrollRectHandleScale() => _changed = _ => ChangeSize();

    public float Size
    {
        get => _size;
        // Reaches the scrollbar at the next ChangeSize, not at once.
        set => _size = value;
    }

    protected override void OnCreate()
    {
        _rect = GetComponent<ScrollView>();
        if (_rect != null)
        {
            _rect.ValueChanged += _changed;
        }
    }

    protected override void OnEnable() => ChangeSize();

    protected override void OnLateUpdate() => ChangeSize();

    /// <summary>
    /// The subscription lasts from creation to destruction, so disabling does not end it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_rect != null)
        {
            _rect.ValueChanged -= _changed;
        }
    }

    public void ChangeSize()
    {
        if (_rect != null && _rect.VerticalScrollbar is { } scrollbar)
        {
            scrollbar.Size = _size;
        }
    }
}
