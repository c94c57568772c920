using MergeKeep.Engine.Injection;
using MergeKeep.Game.Level;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>Opens the level's start screen in place of the current window (the upgrade screen's Back button).</summary>
public sealed class BackToStartButton : AbstractButton
{
    [Inject]
    private GameLevelController _level = null!;

    [Inject]
    private IWindowsManager _windows = null!;

    protected override void OnButtonClick()
    {
        if (_level.StartScreen is { } start)
        {
            _windows.OpenWindow(start, closeLastWindow: true);
        }
    }
}
