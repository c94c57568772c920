using MergeKeep.Desktop.Hosting;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// The sandbox's window as the windows manager shows it. It announces <see cref="ShownSignal"/> when its opening
/// tween has run forward to the end, and <see cref="HiddenSignal"/> when its closing has hidden it, so that scripts
/// can wait for either.
/// </summary>
internal sealed class SandboxWindow : Window
{
    public const string ShownSignal = "window-shown";
    public const string HiddenSignal = "window-hidden";

    private readonly Action _openingCompleted;
    private AbstractTween? _opening;
    private bool _closing;

    public SandboxWindow() => _openingCompleted = OnOpeningCompleted;

    /// <summary>The tween whose forward run ends the opening; its backward run is part of the closing.</summary>
    public AbstractTween? Opening
    {
        get => _opening;
        set
        {
            if (_opening != null)
            {
                _opening.onComplete -= _openingCompleted;
            }

            _opening = value;
            if (value != null)
            {
                value.onComplete += _openingCompleted;
            }
        }
    }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsOpen => SceneObject.ActiveSelf && !_closing;

    public override void CloseWindow(Action? action)
    {
        _closing = true;
        base.CloseWindow(() => OnClosed(action));
    }

    private void OnClosed(Action? action)
    {
        var wasShown = SceneObject.ActiveSelf;
        _closing = false;
        action?.Invoke();

        // The manager may open this window again instead of hiding it.
        if (wasShown && !SceneObject.ActiveSelf)
        {
            Engine.Module<HostSignals>().Raise(HiddenSignal);
        }
    }

    private void OnOpeningCompleted()
    {
        if (!_closing)
        {
            Engine.Module<HostSignals>().Raise(ShownSignal);
        }
    }
}
