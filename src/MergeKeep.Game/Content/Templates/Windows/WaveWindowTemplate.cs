using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>A banner under the wave bar that tells a wave is through and what the next one brings, then closes by itself.</summary>
public static class WaveWindowTemplate
{
    public const string PreviewName = "Next Wave";

    public static SceneObject Build()
    {
        var root = WindowKit.Root("Wave Window");
        var panel = WindowKit.Panel(root, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(420f, 96f));
        WindowKit.Text(panel, "Text", static t => t.WaveComplete, 28f, UiPalette.Title, new Vector2(0f, -8f), new Vector2(400f, 44f));
        var preview = WindowKit.Text(panel, PreviewName, string.Empty, 19f, UiPalette.Muted, new Vector2(0f, -52f), new Vector2(400f, 32f));
        preview.SceneObject.AddComponent(new NextWavePreview { Text = preview });
        root.AddComponent<AutoCloseWindow>();
        WindowKit.Animate(root, WindowKit.PopIn(panel));
        return root;
    }
}
