using System.Numerics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A track with a handle whose length is <see cref="Size"/> of the track and whose place is <see cref="Value"/>
/// (0 at the start of <see cref="Direction"/>, 1 at its end). Pressing or dragging on the track moves the handle's
/// middle to the pointer. A scroll view drives it and follows it.
/// </summary>
public sealed class Scrollbar : TrackControl
{
    private float _size = 0.2f;

    public Scrollbar() : base(SliderDirection.BottomToTop)
    {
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

    private protected override void SetFromPointer(Vector2 screenPoint)
    {
        var track = HandleRect?.Parent as RectTransform ?? (RectTransform)Transform;
        Value = SliderAxis.FractionAt(track, screenPoint, Direction, _size);
    }

    private protected override float Constrain(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private protected override void UpdateVisuals()
    {
        var start = Value * (1f - _size);
        SliderAxis.SetSpan(HandleRect, Direction, start, start + _size);
    }
}
