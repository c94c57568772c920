using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// Opens the upgrade screen in place of the current window (the start screen's Upgrades button); its caption is the
/// text the upgrade screen file names.
/// </summary>
public sealed class OpenUpgradeScreenButton : AbstractButton
{
    /// <summary>The name of the upgrade screen in the windows file.</summary>
    public const string WindowName = "upgrades";

    [Inject]
    private ContentLibrary _content = null!;

    [Inject]
    private IWindowsManager _windows = null!;

    [Inject]
    private UpgradeScreenContent _screen = null!;

    [Inject]
    private GameTexts _texts = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GetComponentInChildren<Label>(includeInactive: true) is { } caption)
        {
            caption.Text = _texts.Of(_screen.OpenCaption);
        }
    }

    protected override void OnButtonClick()
    {
        if (_content.TryFind<WindowData>(WindowName, out var window))
        {
            _windows.OpenWindow(window, closeLastWindow: true);
        }
    }
}
