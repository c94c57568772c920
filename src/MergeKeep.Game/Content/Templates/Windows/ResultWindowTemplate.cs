using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Level;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;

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
        var (root, panel) = Frame("Win Window", "Victory!", "Level {0} cleared", UiPalette.Gold);
        var next = WindowKit.Button(panel, NextButtonName, "Next level", UiPalette.Next, new Vector2(0f, 26f), new Vector2(280f, 64f));
        next.SceneObject.AddComponent<NextLevelButton>();
        return root;
    }

    public static SceneObject BuildLose()
    {
        var (root, panel) = Frame("Lose Window", "The keep has fallen", "Level {0} lost", UiPalette.Danger);
        var restart = WindowKit.Button(panel, RestartButtonName, "Restart", UiPalette.Danger, new Vector2(0f, 26f), new Vector2(280f, 64f));
        restart.SceneObject.AddComponent<UIRestartButton>();
        return root;
    }

    /// <summary>One icon and "+N" per upgrade currency, side by side under the level line.</summary>
    private static void Earnings(RectTransform panel)
    {
        var icons = new SpriteLibrary();
        var kinds = (ReadOnlySpan<(CurrencyType Type, string Icon)>)
            [(CurrencyType.DamageUpgrade, "sword"), (CurrencyType.SpeedUpgrade, "bolt"), (CurrencyType.HealthUpgrade, "heart")];
        for (var i = 0; i < kinds.Length; i++)
        {
            var cell = UiBuilder.Rect(panel, $"Earned {kinds[i].Type}", new Vector2(0.5f, 1f), new Vector2((i - 1) * 140f, -150f),
                new Vector2(130f, 44f));
            UiBuilder.Image(UiBuilder.Rect(cell, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)),
                icons.Get(kinds[i].Icon), Color.White);
            var amount = UiBuilder.Label(UiBuilder.Rect(cell, "Amount", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(84f, 40f)),
                "+0", 26f, UiPalette.Text);
            cell.SceneObject.AddComponent(new CurrencyCollected { Type = kinds[i].Type, Text = amount });
        }
    }

    private static (SceneObject Root, RectTransform Panel) Frame(string name, string title, string levelFormat, Color accent)
    {
        var root = WindowKit.Root(name);
        root.AddComponent<TimeBlocker>();
        var fade = WindowKit.Overlay(root);
        var panel = WindowKit.Panel(root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 340f));
        WindowKit.Text(panel, "Title", title, 46f, accent, new Vector2(0f, -24f), new Vector2(480f, 60f));
        var level = WindowKit.Text(panel, "Level", string.Empty, 24f, UiPalette.Text, new Vector2(0f, -92f), new Vector2(480f, 32f));
        level.SceneObject.AddComponent(new LevelNumberLabel { Format = levelFormat });
        Earnings(panel);
        WindowKit.Animate(root, WindowKit.PopIn(panel), fade);
        return (root, panel);
    }
}
