using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content.Scenes;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Ammo;

/// <summary>Adds the ammunition counter to the level's HUD (the level root installs the store itself).</summary>
public static class AmmoLevelBuilder
{
    public static void Build(LevelSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        BuildCounter(context.Hud);
    }

    // Top left: a dark pill with a bolt and the number of shots the tower has in store.
    private static UIAmmoView BuildCounter(Canvas hud)
    {
        var rect = UiBuilder.Rect(hud.RectTransform, "Ammo Counter", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(170f, 56f));
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.5f), UiPalette.Panel);
        var icon = UiBuilder.Rect(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(34f, 34f));
        UiBuilder.Image(icon, Sprite.FromIcon(IconKind.Bolt, "bolt", UiPalette.BoltIcon), Color.White);
        var text = UiBuilder.Label(UiBuilder.Rect(rect, "Amount", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(104f, 40f)),
            "0", 28f, UiPalette.Text);
        var field = rect.SceneObject.AddComponent(new UIAmmoField { Text = text });
        return rect.SceneObject.AddComponent(new UIAmmoView { Field = field });
    }
}
