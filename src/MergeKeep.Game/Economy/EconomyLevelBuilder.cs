using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content.Scenes;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Economy;

/// <summary>Adds the in-level coins counter to the HUD; it swells and turns red when a purchase is short of coins.</summary>
public static class EconomyLevelBuilder
{
    public const float NotEnoughSeconds = 0.4f;

    public static void Build(LevelSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        BuildCoinsCounter(context.Hud);
    }

    // Top left: a dark pill with a coin and the level's coins.
    private static TemporaryCurrencyView BuildCoinsCounter(Canvas hud)
    {
        var rect = UiBuilder.Rect(hud.RectTransform, "Coins Counter", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(210f, 56f));
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.5f), UiPalette.Panel);
        var icon = UiBuilder.Rect(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(34f, 34f));
        UiBuilder.Image(icon, Sprite.FromIcon(IconKind.Coin, "coin", new Color(1f, 0.77f, 0.16f)), Color.White);
        var text = UiBuilder.Label(UiBuilder.Rect(rect, "Amount", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(144f, 40f)),
            "0", 28f, UiPalette.Gold);
        // Swells and settles back (one yoyo loop); the label stays red for the swell.
        var pulse = rect.SceneObject.AddComponent(new ScaleTween
        {
            StartScale = Vector3.One,
            EndScale = new Vector3(1.15f, 1.15f, 1f),
            Duration = NotEnoughSeconds,
            LoopCount = 2,
            LoopType = LoopMode.Yoyo,
            IgnoreTimeScale = true,
            EaseType = Ease.OutQuad,
        });
        return rect.SceneObject.AddComponent(new TemporaryCurrencyView { Text = text, Tween = pulse, Type = CurrencyType.Coins });
    }
}
