using System.Numerics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A track with a handle whose length is <see cref="Size"/> of the track and whose place is <see cref="Value"/>
/// (0 at the start of <see cref="Direction"/>, 1 at its end). Pressing or dragging on the track moves the handle's
/// middle to the pointer. A scroll view drives it and follows it.
/// </summary>
public sealed class Scrollbar : TrackControl
{
    private float _value;
    private float _size = 0.2f;

    public Scrollbar() : base(SliderDirection.BottomToTop)
    {
    }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the track, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private protected override void SetFromPointer(Vector2 screenPoint)
    {
        var track = HandleRect?.Parent as RectTransform ?? (RectTransform)Transform;
        Value = SliderAxis.FractionAt(track, screenPoint, Direction, _size);
    }

    private void Set(float value, bool notify)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private protected override void UpdateVisuals()
    {
        var start = _value * (1f - _size);
        SliderAxis.SetSpan(HandleRect, Direction, start, start + _size);
    }
}
