using System.Numerics;
using MergeKeep.Engine.Input;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A control whose value lies along a track in <see cref="Direction"/> (a slider, a scrollbar): pressing or dragging
/// on it with the left button while interactable sets the value from where the pointer is, and the optional
/// <see cref="HandleRect"/> shows it. <see cref="ValueChanged"/> reports every change of value.
/// </summary>
public abstract class TrackControl : Selectable, IDragHandler
{
    private RectTransform? _handleRect;
    private SliderDirection _direction;
    private float _value;

    private protected TrackControl(SliderDirection direction) => _direction = direction;

    public event Action<float>? ValueChanged;

    /// <summary>The value, kept within the control's range.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle, anchored inside its parent (the track).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        MoveToPointer(data);
    }

    public void OnDrag(PointerEventData data) => MoveToPointer(data);

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as the control may hold it (within its range, rounded as asked).</summary>
    private protected abstract float Constrain(float value);

    /// <summary>Holds the current value to the control's rules again after they changed.</summary>
    private protected void Reconstrain() => Set(_value, notify: true);

    /// <summary>Sets the value from a pointer at <paramref name="screenPoint"/>.</summary>
    private protected abstract void SetFromPointer(Vector2 screenPoint);

    /// <summary>Places the handle (and any other driven rectangle) for the current value.</summary>
    private protected abstract void UpdateVisuals();

    private void Set(float value, bool notify)
    {
        value = Constrain(value);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void MoveToPointer(PointerEventData data)
    {
        if (data.Button == PointerButton.Left && IsInteractable())
        {
            SetFromPointer(data.Position);
        }
    }
}
