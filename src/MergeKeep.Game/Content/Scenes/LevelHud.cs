/*
 * Builds the coin counter in one pass: a root under the HUD canvas that holds the panel, icon and
 * amount label, then a scale tween, and last the currency view that is given both the label and
 * the tween. LevelSceneBuilder calls it as soon as the HUD canvas exists, before the domain parts
 * run.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Content.Scenes;

/// <summary>The level's always-shown counters: the in-level coins at the top right, which pulse and turn red when short.</summary>
public static class LevelHud
{
    public const string CoinsName = "Coins";

    public static void Build(Canvas hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var root = new SceneObject(CoinsName, new RectTransform());
        ((RectTransform)root.Transform).SetParent(hud.Transform, worldPositionStays: false);
        var rect = (RectTransform)root.Transform;
        rect.SetLayout(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(190f, 56f));
        // With the layout tied to the top right corner, negative offsets move inwards: 20 left and
        // 20 down.
        rect.AnchoredPosition = new Vector2(-20f, -20f);
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.5f), UiPalette.Panel);
        var icon = UiBuilder.Rect(rect, "Coin Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f));
        UiBuilder.Image(icon, new SpriteLibrary().Get("coin"), Color.White);
        // Starts at 58, which is the icon's 10 + 40 plus a gap of 8, and ends at 182, 8 short of
        // the panel's right edge.
        var amount = UiBuilder.Label(UiBuilder.Rect(rect, "Amount", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(124f, 44f)),
            "0", 30f, UiPalette.Title);
        var shake = root.AddComponent(new ScaleTween
        {
            StartScale = Vector3.One, EndScale = new Vector3(1.15f, 1.15f, 1f), Duration = 0.15f, LoopCount = 2, LoopType = LoopMode.Yoyo,
            IgnoreTimeScale = true,
        });
        root.AddComponent(new TemporaryCurrencyView { Text = amount, Type = CurrencyType.Coins, Tween = shake });
    }
}
