using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>The button that leads from a window (the start screen) to the upgrade screen.</summary>
public static class UpgradeScreenEntry
{
    public const string ButtonName = "Upgrades Button";

    /// <summary>
    /// Adds the button at the bottom left of <paramref name="window"/>, above the HUD's buy button: the start screen
    /// stands over the HUD while the player buys, so it must leave that button free.
    /// </summary>
    public static void AddButton(SceneObject window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var panel = WindowKit.Panel(window, Vector2.Zero, new Vector2(24f, 156f), new Vector2(250f, 100f));
        var button = WindowKit.Button(panel, ButtonName, string.Empty, UiPalette.Next, new Vector2(0f, 18f), new Vector2(210f, 64f));
        button.SceneObject.AddComponent<OpenUpgradeScreenButton>();
    }
}
