using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>The button that leads from a window (the start screen) to the upgrade screen.</summary>
public static class UpgradeScreenEntry
{
    public const string ButtonName = "Upgrades Button";

    /// <summary>
    /// Where the button's panel sits: at the bottom left, above the HUD's buy button. The start screen stands over the
    /// HUD while the player buys, so it must leave that button free.
    /// </summary>
    public static readonly Vector2 PanelAnchor = Vector2.Zero;
    public static readonly Vector2 PanelOffset = new(24f, 156f);
    public static readonly Vector2 PanelSize = new(250f, 100f);

    /// <summary>Adds the button to <paramref name="window"/>, named <paramref name="name"/>.</summary>
    public static Button AddButton(SceneObject window, string name = ButtonName)
    {
        ArgumentNullException.ThrowIfNull(window);
        var panel = WindowKit.Panel(window, PanelAnchor, PanelOffset, PanelSize);
        var button = WindowKit.Button(panel, name, string.Empty, UiPalette.Next, new Vector2(0f, 18f), new Vector2(210f, 64f));
        button.SceneObject.AddComponent<OpenUpgradeScreenButton>();
        return button;
    }
}
