/*
 * Asks the manager to close the assigned window, whether or not it is the current one.
 */
namespace MergeKeep.Toolkit.Windows;

/// <summary>Closes one window.</summary>
public sealed class CloseWindowButton : WindowButton
{
    private WindowData? _window;

    public WindowData? Window
    {
        get => _window;
        set => _window = value;
    }

    protected override void OnButtonClick()
    {
        // Until a window is assigned, clicks do nothing.
        if (_window is not null)
        {
            Manager?.CloseWindow(_window);
        }
    }
}
