using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Widgets;

/// <summary>
/// The base of button components: it takes the UI button on its own object and, while enabled, calls
/// <see cref="OnButtonClick"/> on every click.
/// </summary>
public abstract class AbstractButton : Behaviour
{
    private readonly Action _clicked;
    private Button? _btn;

    protected AbstractButton() => _clicked = OnButtonClick;

    /// <summary>The UI button on the same object; null before creation or when the object has none.</summary>
    public Button? Button => _btn;

    protected override void OnCreate()
    {
        _btn = GetComponent<Button>();
        if (_btn == null)
        {
            Log.Error($"{GetType().Name} on '{SceneObject.Name}' needs a Button on the same object.");
        }
    }

    protected override void OnEnable()
    {
        if (_btn != null)
        {
            _btn.Clicked += _clicked;
        }
    }

    protected override void OnDisable()
    {
        if (_btn != null)
        {
            _btn.Clicked -= _clicked;
        }
    }

    protected abstract void OnButtonClick();

    /// <summary>Makes the button clickable or not; nothing without a button.</summary>
    protected void SetInteractable(bool interactable)
    {
        if (_btn != null)
        {
            _btn.Interactable = interactable;
        }
    }
}
