using MergeKeep.Game.Content.Scenes;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Adds the towers' part to a level scene: their installer, and the canvas on which the health bars of the tower and
/// the enemies follow them, under the HUD.
/// </summary>
public static class TowerLevelBuilder
{
    /// <summary>Below the HUD (0), so that bars never cover buttons or counters.</summary>
    public const int WorldUISortingOrder = -10;

    public static void Build(LevelSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Installers.Installers.Add(new TowersInstaller());
        var canvas = UiBuilder.Canvas(context.Scene, "World UI Canvas", WorldUISortingOrder);
        canvas.SceneObject.AddComponent<WorldUIInstaller>();
        canvas.SceneObject.AddComponent<WorldUIRenderer>();
    }
}
