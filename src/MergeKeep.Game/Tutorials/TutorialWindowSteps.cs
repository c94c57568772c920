using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// The window moves the tutorials make. Closing waits until the closed window has finished its closing animation,
/// because the windows manager hands a pending close to the newest request: a hint opened while the old one is still
/// closing would be the one hidden at the end.
/// </summary>
internal static class TutorialWindowSteps
{
    /// <summary>The window made from <paramref name="data"/>, or null when it has not been opened yet.</summary>
    public static Window? Find(WindowsManager windows, WindowData data) =>
        windows.WindowsDictionary.TryGetValue(data, out var window) ? window : null;

    /// <summary>True when the window made from <paramref name="data"/> is the last of the history and shown.</summary>
    public static bool IsCurrent(WindowsManager windows, WindowData data) =>
        windows.History.Count > 0 && windows.History[^1] is { } last && ReferenceEquals(last.Data, data) &&
        last.SceneObject.ActiveSelf;

    /// <summary>Closes the window of <paramref name="data"/> when it is shown, and waits until it is hidden.</summary>
    public static async Task CloseAndWait(GameEngine engine, WindowsManager windows, WindowData data, CancellationToken cancel)
    {
        if (Find(windows, data) is not { } window || !window.SceneObject.ActiveSelf)
        {
            return;
        }

        windows.CloseWindow(data);
        await WaitHidden(engine, window, cancel);
    }

    /// <summary>Closes the current window when one is shown, and waits until it is hidden.</summary>
    public static async Task CloseCurrentAndWait(GameEngine engine, WindowsManager windows, CancellationToken cancel)
    {
        if (windows.History.Count == 0 || windows.History[^1] is not { } current || !current.SceneObject.ActiveSelf)
        {
            return;
        }

        windows.CloseCurrentWindow();
        await WaitHidden(engine, current, cancel);
    }

    private static ValueTask WaitHidden(GameEngine engine, Window window, CancellationToken cancel) =>
        engine.Tasks.WaitUntil(() => window.IsDestroyed || !window.SceneObject.ActiveSelf, cancel);
}
