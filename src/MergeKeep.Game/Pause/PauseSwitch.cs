using MergeKeep.Game.Content;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Pause;

/// <summary>
/// Opens and closes the pause overlay. The overlay's window carries a time blocker, so the game stands still exactly
/// while it is shown, together with every other blocker of the level's time controller.
/// </summary>
public sealed class PauseSwitch
{
    public const string WindowName = "pause";

    private readonly WindowsManager _windows;
    private readonly WindowData? _pause;

    public PauseSwitch(WindowsManager windows, ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(windows);
        ArgumentNullException.ThrowIfNull(content);
        _windows = windows;
        _pause = content.TryFind<WindowData>(WindowName, out var pause) ? pause : null;
    }

    /// <summary>True while the pause overlay is the window on top.</summary>
    public bool IsPaused => _pause is not null && CurrentWindow(_windows)?.Data == _pause;

    /// <summary>
    /// The window on top: the latest of the history that is shown. A closed window keeps a place in the history, so the
    /// last entry is not always one the player sees.
    /// </summary>
    public static Window? CurrentWindow(WindowsManager windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        var history = windows.History;
        for (var i = history.Count - 1; i >= 0; i--)
        {
            if (history[i].SceneObject.ActiveSelf)
            {
                return history[i];
            }
        }

        return null;
    }

    /// <summary>Pauses (the overlay opens over the current window) or resumes (it closes).</summary>
    public void Toggle()
    {
        if (_pause is null)
        {
            return;
        }

        if (IsPaused)
        {
            _windows.CloseWindow(_pause);
        }
        else
        {
            _windows.OpenWindow(_pause, closeLastWindow: false);
        }
    }
}
