using MergeKeep.Engine.Injection;
using MergeKeep.Game.Content;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Pause;

/// <summary>
/// Opens the window of the windows file named <see cref="WindowName"/> on top of the current one, which stays open
/// beneath it (settings over the pause overlay or the start screen).
/// </summary>
public sealed class OpenNamedWindowButton : WindowButton
{
    [Inject]
    private ContentLibrary _content = null!;

    public string WindowName { get; set; } = string.Empty;

    protected override void OnButtonClick()
    {
        if (_content.TryFind<WindowData>(WindowName, out var window))
        {
            Manager?.OpenWindow(window, closeLastWindow: false);
        }
    }
}
