namespace MergeKeep.Toolkit.Windows;

/// <summary>
/// Opens a window, by default in place of the current one; a button that closes its window stays unclickable until
/// it is enabled again.
/// </summary>
public sealed class OpenWindowButton : WindowButton
{
    private WindowData? _window;
    private bool _closeCurrentWindow = true;

    public WindowData? Window
    {
        get => _window;
        set => _window = value;
    }

    public bool CloseCurrentWindow
    {
        get => _closeCurrentWindow;
        set => _closeCurrentWindow = value;
    }

    protected override void OnButtonClick()
    {
        if (_closeCurrentWindow)
        {
            SetInteractable(false);
        }

        if (_window is not null)
        {
            Manager?.OpenWindow(_window, _closeCurrentWindow);
        }
    }
}
