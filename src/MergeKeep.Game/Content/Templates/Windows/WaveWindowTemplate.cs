using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>A banner under the wave bar that tells a wave is through, then closes by itself.</summary>
public static class WaveWindowTemplate
{
    public static SceneObject Build()
    {
        var root = WindowKit.Root("Wave Window");
        var panel = WindowKit.Panel(root, new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(360f, 64f));
        WindowKit.Text(panel, "Text", "Wave complete!", 28f, UiPalette.Title, Vector2.Zero, new Vector2(340f, 56f), anchorY: 0.5f);
        root.AddComponent<AutoCloseWindow>();
        WindowKit.Animate(root, WindowKit.PopIn(panel));
        return root;
    }
}
