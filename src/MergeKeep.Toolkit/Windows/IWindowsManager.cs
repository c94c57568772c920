using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Windows;

/// <summary>
/// Shows and hides the full-screen windows and keeps their history, whose last entry is the current window.
/// Closing waits for the window's closing animation.
/// </summary>
public interface IWindowsManager
{
    /// <summary>Replaces the canvas under which later windows are created.</summary>
    void Setup(Canvas canvas);

    /// <summary>
    /// Shows the window of <paramref name="data"/>, creating it on first use. With <paramref name="closeLastWindow"/>
    /// the current window closes first; otherwise the new one opens on top of it.
    /// </summary>
    void OpenWindow(WindowData data, bool closeLastWindow);

    /// <summary>Creates the window of <paramref name="data"/>, hidden, unless it exists, so that opening it later builds nothing.</summary>
    void Prepare(WindowData data);

    /// <summary>Opens the second-to-last window of the history, when there is one.</summary>
    void OpenPreviousWindow(bool closeLastWindow);

    void CloseWindow(WindowData data);

    /// <summary>Closes the last window of the history; nothing when the history is empty.</summary>
    void CloseCurrentWindow();
}
