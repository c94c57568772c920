using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Windows;

/// <summary>Opens a window, in place of the current one, when the object is created.</summary>
public sealed class OpenWindowOnAwake : Behaviour
{
    private WindowData? _window;

    [Inject]
    private IWindowsManager? _manager;

    public WindowData? Window
    {
        get => _window;
        set => _window = value;
    }

    public IWindowsManager? Manager
    {
        get => _manager;
        set => _manager = value;
    }

    protected override void OnCreate()
    {
        if (_window is not null)
        {
            _manager?.OpenWindow(_window, true);
        }
    }
}
