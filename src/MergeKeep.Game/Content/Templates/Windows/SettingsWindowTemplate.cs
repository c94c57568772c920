/*
 * Builds the settings window: an overlay and a centred panel holding a title, one switch per
 * setting and a Back button. Toggle makes each switch and ties it to its SettingKind, while Back
 * only closes the current window. No TimeBlocker is added here, unlike in the pause window, so
 * this window does not itself hold the level's time.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Keyboard;
using MergeKeep.Game.Settings;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>The settings window: sound and vibration switches, and Back to the window it was opened from.</summary>
public static class SettingsWindowTemplate
{
    public const string WindowName = "settings";
    public const string SoundButtonName = "Sound Button";
    public const string VibrationButtonName = "Vibration Button";
    public const string BackButtonName = "Back Button";

    public static SceneObject Build()
    {
        var root = WindowKit.Root("Settings Window");
        var overlay = WindowKit.Overlay(root);
        var panel = WindowKit.Panel(root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 360f));
        WindowKit.Text(panel, "Title", static t => t.SettingsTitle, 40f, UiPalette.Title, new Vector2(0f, -16f), new Vector2(380f, 52f));
        // Offsets are the buttons' bottom edges above the panel's. With heights of 60, Back covers
        // 24 to 84, Vibration 120 to 180 and Sound 196 to 256, so a further switch needs a taller
        // panel or new offsets.
        Toggle(panel, SoundButtonName, SettingKind.Sound, 196f);
        Toggle(panel, VibrationButtonName, SettingKind.Vibration, 120f);
        var back = WindowKit.Button(panel, BackButtonName, static t => t.BackButton, UiPalette.Go, new Vector2(0f, 24f),
            new Vector2(260f, 60f));
        back.SceneObject.AddComponent<CloseCurrentWindowButton>();
        back.SceneObject.AddComponent<WindowMainButton>();
        WindowKit.Animate(root, overlay, WindowKit.PopIn(panel));
        return root;
    }

    private static void Toggle(Engine.UI.RectTransform panel, string name, SettingKind kind, float y)
    {
        // The caption starts as the "on" wording whatever the player has chosen, since the stored
        // setting is not read here.
        var button = WindowKit.Button(panel, name, SettingToggleButton.CaptionOf(kind, on: true), UiPalette.Next, new Vector2(0f, y),
            new Vector2(300f, 60f));
        button.SceneObject.AddComponent(new SettingToggleButton { Kind = kind });
    }
}
