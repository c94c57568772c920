using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Windows;

/// <summary>
/// Describes one window: the template the windows manager builds it from. The asset itself is the window's key, and
/// its name becomes the name of the window's object.
/// </summary>
public sealed class WindowData : Asset
{
    private readonly Template _windowPrefab;

    public WindowData(string name, Template windowPrefab)
    {
        ArgumentNullException.ThrowIfNull(windowPrefab);
        Name = name;
        _windowPrefab = windowPrefab;
    }

    /// <summary>The template whose root carries a <see cref="Window"/>.</summary>
    public Template WindowPrefab => _windowPrefab;
}
