/*
 * Connects a slider's change event to a handler that subclasses supply. Creation looks the slider
 * up, enabling subscribes and disabling unsubscribes, so a subclass that overrides one of these
 * steps must call the base version.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Widgets;

/// <summary>The base of slider components: while enabled, every change of the slider on its own object reaches <see cref="OnValueChanged"/>.</summary>
public abstract class AbstractSlider : Behaviour
{
    /// <summary>
    /// One delegate serves both adding and removing; although bound in the base constructor, it
    /// runs the subclass's override.
    /// </summary>
    private readonly Action<float> _valueChanged;
    private Slider? _slider;

    protected AbstractSlider() => _valueChanged = OnValueChanged;

    public Slider? Slider => _slider;

    protected override void OnCreate()
    {
        _slider = GetComponent<Slider>();
        if (_slider == null)
        {
            // Without a slider, enabling and disabling then do nothing.
            Log.Error($"{GetType().Name} on '{SceneObject.Name}' needs a Slider on the same object.");
        }
    }

    protected override void OnEnable()
    {
        if (_slider != null)
        {
            _slider.ValueChanged += _valueChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_slider != null)
        {
            _slider.ValueChanged -= _valueChanged;
        }
    }

    protected abstract void OnValueChanged(float value);
}
