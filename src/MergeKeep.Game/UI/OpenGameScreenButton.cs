using MergeKeep.Engine.Injection;
using MergeKeep.Game.Level;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.UI;

/// <summary>Opens the level's game screen in place of the current window (the start screen's Start button).</summary>
public sealed class OpenGameScreenButton : AbstractButton
{
    private GameLevelController? _level;
    private IWindowsManager? _windows;

    [Inject]
    public void Construct(GameLevelController level, IWindowsManager windows)
    {
        _level = level;
        _windows = windows;
    }

    protected override void OnButtonClick()
    {
        if (_level?.GameScreen is { } screen)
        {
            SetInteractable(false);
            _windows?.OpenWindow(screen, closeLastWindow: true);
        }
    }
}
