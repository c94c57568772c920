/*
 * Builds one wallet counter: a rounded plate with the currency's icon and amount.
 * UpgradeScreenBuilder creates one per content row and sets them side by side, while the
 * CurrencyView added at the end receives the label, the currency type and the pulse tween.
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

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// How much the player has of one row's currency, with its icon; it turns red and pulses when a purchase finds the
/// amount short.
/// </summary>
public static class WalletCounterTemplate
{
    /// <summary>
    /// The builder steps by this width plus 10, so a third counter starts at 284 and ends at 416,
    /// inside the 440-wide wallet.
    /// </summary>
    public static readonly Vector2 Size = new(132f, 54f);

    private static readonly SpriteLibrary Sprites = new();

    /// <summary>The name of the counter object of a currency.</summary>
    public static string CounterName(CurrencyType type) => $"{type} Counter";

    public static Template Create(UpgradeRowContent row) => new(CounterName(row.Currency), () => Build(row));

    private static SceneObject Build(UpgradeRowContent row)
    {
        var root = new SceneObject(CounterName(row.Currency), new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, Size);
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.5f), UiPalette.Track);
        UiBuilder.Image(UiBuilder.Rect(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(36f, 36f)),
            row.CurrencyIcon ?? Sprites.Get("coin"), Color.White).PreserveAspect = true;
        var amount = UiBuilder.Label(UiBuilder.Rect(rect, "Amount", new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(72f, 40f)),
            "0", 26f, UiPalette.Title);
        // Two yoyo loops of 0.15 seconds grow the counter to 1.15 and bring it back to its normal
        // size; an odd count would end enlarged. Ignoring the time scale lets it play while game
        // time is stopped.
        var pulse = root.AddComponent(new ScaleTween
        {
            StartScale = Vector3.One, EndScale = new Vector3(1.15f, 1.15f, 1f), Duration = 0.15f, LoopCount = 2, LoopType = LoopMode.Yoyo,
            IgnoreTimeScale = true,
        });
        root.AddComponent(new CurrencyView { Text = amount, Type = row.Currency, Tween = pulse });
        return root;
    }
}
