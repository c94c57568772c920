using System.Numerics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider.
/// The optional fill rectangle is stretched from the start to the value and the optional handle is anchored at the
/// value; both are placed inside their parent (the track).
/// </summary>
public sealed class Slider : TrackControl
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;

    public Slider() : base(SliderDirection.LeftToRight)
    {
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Reconstrain();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Reconstrain();
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Reconstrain();
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    private protected override void SetFromPointer(Vector2 screenPoint)
    {
        var track = HandleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? (RectTransform)Transform;
        NormalizedValue = SliderAxis.FractionAt(track, screenPoint, Direction, 0f);
    }

    private protected override float Constrain(float value)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        value = float.IsFinite(value) ? Math.Clamp(value, low, high) : low;
        return _wholeNumbers ? MathF.Round(value, MidpointRounding.AwayFromZero) : value;
    }

    private protected override void UpdateVisuals()
    {
        var fraction = NormalizedValue;
        SliderAxis.SetSpan(_fillRect, Direction, 0f, fraction);
        SliderAxis.SetSpan(HandleRect, Direction, fraction, fraction);
    }
}
