using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Keyboard;
using MergeKeep.Game.Level;
using MergeKeep.Game.Pause;
using MergeKeep.Game.UI;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>
/// The start screen: a panel at the bottom of the screen that leaves the field free to buy, place and merge, with
/// the level number and the Start button, which starts the level and opens the game screen.
/// </summary>
public static class StartWindowTemplate
{
    public const string StartButtonName = "Start Button";
    public const string SettingsButtonName = "Settings Button";

    /// <summary>Distance of the panel from the bottom right corner, in canvas units.</summary>
    public const float Margin = 24f;

    public static readonly Vector2 PanelSize = new(400f, 190f);

    /// <summary>Height of the Start button's bottom edge above the panel's.</summary>
    public const float ButtonBottom = 20f;

    public static readonly Vector2 ButtonSize = new(260f, 64f);

    /// <summary>The middle of the Start button on a canvas of <paramref name="canvasSize"/> units, from its bottom left.</summary>
    public static Vector2 ButtonCentre(Vector2 canvasSize) =>
        new(canvasSize.X - Margin - PanelSize.X * 0.5f, Margin + ButtonBottom + ButtonSize.Y * 0.5f);

    public static SceneObject Build()
    {
        var root = WindowKit.Root("Start Window");
        var panel = WindowKit.Panel(root, new Vector2(1f, 0f), new Vector2(-Margin, Margin), PanelSize);
        var title = WindowKit.Text(panel, "Title", string.Empty, 38f, UiPalette.Title, new Vector2(0f, -14f), new Vector2(360f, 48f));
        title.SceneObject.AddComponent<LevelNumberLabel>();
        WindowKit.Text(panel, "Hint", static t => t.StartHint, 19f, UiPalette.Muted, new Vector2(0f, -62f), new Vector2(380f, 28f));
        var start = WindowKit.Button(panel, StartButtonName, static t => t.StartButton, UiPalette.Go, new Vector2(0f, ButtonBottom),
            ButtonSize);
        start.SceneObject.AddComponent<StartButton>();
        start.SceneObject.AddComponent<OpenGameScreenButton>();
        start.SceneObject.AddComponent<WindowMainButton>();
        var settings = UiBuilder.Rect(panel, SettingsButtonName, new Vector2(1f, 1f), new Vector2(-62f, 26f), new Vector2(112f, 36f));
        GameText.On(UiBuilder.Button(settings, string.Empty, UiPalette.Next), static t => t.SettingsButton).SceneObject
            .AddComponent(new OpenNamedWindowButton { WindowName = SettingsWindowTemplate.WindowName });
        UpgradeScreenEntry.AddButton(root);
        WindowKit.Animate(root, WindowKit.PopIn(panel));
        return root;
    }
}
