using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>The screen shown while the level is played: the wave bar at the top and the level number at the top right, under the coins.</summary>
public static class GameWindowTemplate
{
    public static SceneObject Build()
    {
        var root = WindowKit.Root("Game Window");
        // Under the coin counter: the top left belongs to the ammunition counter and its flow line.
        var tag = WindowKit.Panel(root, new Vector2(1f, 1f), new Vector2(-20f, -84f), new Vector2(190f, 44f));
        var label = WindowKit.Text(tag, "Level", string.Empty, 22f, UiPalette.Title, Vector2.Zero, new Vector2(180f, 38f), anchorY: 0.5f);
        label.SceneObject.AddComponent<LevelNumberLabel>();
        WaveBarTemplate.Build(root.Transform);
        return root;
    }
}
