using System.Numerics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Content.Templates.Economy;

/// <summary>
/// A row of the result screen with what the level earned of each upgrade currency, the loot of the killed enemies:
/// one pill per currency with its icon and "+N".
/// </summary>
public static class EarningsRowTemplate
{
    private const float Gap = 16f;
    private static readonly Vector2 PillSize = new(132f, 48f);
    private static readonly SpriteLibrary Sprites = new();

    private static readonly (CurrencyType Type, string Icon)[] Currencies =
    [
        (CurrencyType.DamageUpgrade, "sword"), (CurrencyType.SpeedUpgrade, "bolt"), (CurrencyType.HealthUpgrade, "heart"),
    ];

    /// <summary>The name of the label showing what the level earned of <paramref name="type"/>.</summary>
    public static string EarnedName(CurrencyType type) => $"{type} Earned";

    /// <summary>Adds the row to <paramref name="panel"/>, its top <paramref name="top"/> below the panel's top edge.</summary>
    public static void Build(RectTransform panel, float top)
    {
        var width = Currencies.Length * PillSize.X + (Currencies.Length - 1) * Gap;
        var row = UiBuilder.Rect(panel, "Earnings", new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, PillSize.Y));
        for (var i = 0; i < Currencies.Length; i++)
        {
            var (type, icon) = Currencies[i];
            var pill = UiBuilder.Rect(row, $"{type} Pill", new Vector2(0f, 0.5f), new Vector2(i * (PillSize.X + Gap), 0f), PillSize);
            UiBuilder.Image(pill, Sprite.RoundedRectangle(0.5f), UiPalette.Track);
            UiBuilder.Image(UiBuilder.Rect(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(32f, 32f)),
                Sprites.Get(icon), Engine.Mathematics.Color.White).PreserveAspect = true;
            var amount = UiBuilder.Label(UiBuilder.Rect(pill, EarnedName(type), new Vector2(0f, 0.5f), new Vector2(50f, 0f),
                new Vector2(76f, 40f)), "+0", 26f, UiPalette.Title);
            amount.SceneObject.AddComponent(new CurrencyCollected { Type = type, Text = amount });
        }
    }
}
