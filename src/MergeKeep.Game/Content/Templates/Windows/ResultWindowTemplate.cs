/*
 * Builds the win and lose windows from one shared frame. BuildWin and BuildLose each call Frame
 * with their own title, level format and accent colour, then add their single button to the panel
 * it returns. Frame does everything the two screens have in common, so a change there shows on
 * both.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Content.Templates.Economy;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Level;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>
/// The end screens: a panel over a darkened, paused level with the outcome, the level number, what the level earned
/// of each upgrade currency, and one button: the next level after a win, a restart after a loss.
/// </summary>
public static class ResultWindowTemplate
{
    public const string NextButtonName = "Next Level Button";
    public const string RestartButtonName = "Restart Button";

    public static SceneObject BuildWin()
    {
        var (root, panel) = Frame("Win Window", static t => t.WinTitle, static t => t.WinLevelFormat, UiPalette.Gold);
        // Frame has already set up the pop-in by now; the button still belongs to it as a child of
        // the animated panel.
        var next = WindowKit.Button(panel, NextButtonName, static t => t.NextLevelButton, UiPalette.Next, new Vector2(0f, 26f),
            new Vector2(280f, 64f));
        next.SceneObject.AddComponent<NextLevelButton>();
        return root;
    }

    public static SceneObject BuildLose()
    {
        var (root, panel) = Frame("Lose Window", static t => t.LoseTitle, static t => t.LoseLevelFormat, UiPalette.Danger);
        var restart = WindowKit.Button(panel, RestartButtonName, static t => t.RestartButton, UiPalette.Danger, new Vector2(0f, 26f),
            new Vector2(280f, 64f));
        restart.SceneObject.AddComponent<UIRestartButton>();
        return root;
    }

    /// <summary>
    /// Returns the root, which the callers hand on as the finished window, together with the panel,
    /// which they need as the parent of their button.
    /// </summary>
    private static (SceneObject Root, Engine.UI.RectTransform Panel) Frame(string name, Func<GameTexts, string> title,
        Func<GameTexts, string> levelFormat, Color accent)
    {
        var root = WindowKit.Root(name);
        root.AddComponent<TimeBlocker>();
        var fade = WindowKit.Overlay(root);
        var panel = WindowKit.Panel(root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 320f));
        WindowKit.Text(panel, "Title", title, 46f, accent, new Vector2(0f, -24f), new Vector2(480f, 60f));
        // The text starts empty because the level line needs a number as well as wording;
        // LevelNumberLabel receives the format function instead.
        var level = WindowKit.Text(panel, "Level", string.Empty, 24f, UiPalette.Text, new Vector2(0f, -92f), new Vector2(480f, 32f));
        level.SceneObject.AddComponent(new LevelNumberLabel { FormatOf = levelFormat });
        // The level line starts 92 below the panel's top and is 32 high, so it ends at 124 and the
        // earnings row at 136 follows after a gap of 12.
        EarningsRowTemplate.Build(panel, top: 136f);
        WindowKit.Animate(root, WindowKit.PopIn(panel), fade);
        return (root, panel);
    }
}
