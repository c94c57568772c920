/*
 * Builds the pause window as a tree of scene objects: an overlay, then a centred panel with two
 * texts and two buttons. What the buttons do comes from the components added to them, one closing
 * this window and the other opening the settings window by name. Captions are passed as functions
 * of the game texts, so no wording is fixed here.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Keyboard;
using MergeKeep.Game.Pause;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>
/// The pause overlay: the game stands still while it shows (its root blocks the level's time), with Resume, Settings
/// and the line of keys.
/// </summary>
public static class PauseWindowTemplate
{
    public const string ResumeButtonName = "Resume Button";
    public const string SettingsButtonName = "Pause Settings Button";

    public static SceneObject Build()
    {
        var root = WindowKit.Root("Pause Window");
        root.AddComponent<TimeBlocker>();
        var overlay = WindowKit.Overlay(root);
        var panel = WindowKit.Panel(root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 330f));
        WindowKit.Text(panel, "Title", static t => t.PauseTitle, 40f, UiPalette.Title, new Vector2(0f, -16f), new Vector2(520f, 52f));
        WindowKit.Text(panel, "Keys", static t => t.KeysHelp, 17f, UiPalette.Muted, new Vector2(0f, -76f), new Vector2(520f, 70f));
        // Button offsets count up from the panel's bottom edge: Settings covers 24 to 84 and
        // Resume 98 to 158, which leaves a gap of 14.
        var resume = WindowKit.Button(panel, ResumeButtonName, static t => t.ResumeButton, UiPalette.Go, new Vector2(0f, 98f),
            new Vector2(260f, 60f));
        resume.SceneObject.AddComponent<CloseCurrentWindowButton>();
        resume.SceneObject.AddComponent<WindowMainButton>();
        var settings = WindowKit.Button(panel, SettingsButtonName, static t => t.SettingsButton, UiPalette.Next, new Vector2(0f, 24f),
            new Vector2(260f, 60f));
        // The name is the settings template's own constant, so a rename there carries over to this
        // button.
        settings.SceneObject.AddComponent(new OpenNamedWindowButton { WindowName = SettingsWindowTemplate.WindowName });
        WindowKit.Animate(root, overlay, WindowKit.PopIn(panel));
        return root;
    }
}
