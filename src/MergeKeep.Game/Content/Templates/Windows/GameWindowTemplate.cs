using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>The screen shown while the level is played: the wave bar at the top and the level number at the top right.</summary>
public static class GameWindowTemplate
{
    public static SceneObject Build()
    {
        var root = WindowKit.Root("Game Window");
        var tag = WindowKit.Panel(root, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(170f, 56f));
        var label = WindowKit.Text(tag, "Level", string.Empty, 26f, UiPalette.Title, Vector2.Zero, new Vector2(160f, 44f), anchorY: 0.5f);
        label.SceneObject.AddComponent<LevelNumberLabel>();
        WaveBarTemplate.Build(root.Transform);
        return root;
    }
}
