using MergeKeep.Engine.UI;
using MergeKeep.Game.Content;
using MergeKeep.Game.Economy;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>One row of the upgrade screen: the characteristic, the currency it pays in, its title (a text of texts.json) and icon.</summary>
public sealed class UpgradeRowContent
{
    public CharacteristicType Characteristic = CharacteristicType.None;

    public CurrencyType Currency = CurrencyType.DamageUpgrade;

    [ContentRequired]
    public TextKey? Title;

    /// <summary>The row's icon.</summary>
    public Sprite? Icon;

    /// <summary>The icon of the row's currency beside the price.</summary>
    public Sprite? CurrencyIcon;
}
