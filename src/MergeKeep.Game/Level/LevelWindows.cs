using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Level;

/// <summary>The level's windows, named in the level file after the windows of the windows file.</summary>
public sealed class LevelWindows
{
    public WindowData? Start { get; init; }

    public WindowData? Game { get; init; }

    public WindowData? Win { get; init; }

    public WindowData? Lose { get; init; }

    public WindowData? Wave { get; init; }
}
