using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>One row of the upgrade screen: the characteristic, the currency it pays in, its title and icon.</summary>
public sealed class UpgradeRowContent
{
    public CharacteristicType Characteristic = CharacteristicType.None;

    public CurrencyType Currency = CurrencyType.DamageUpgrade;

    public string Title = string.Empty;

    /// <summary>The row's icon.</summary>
    public Sprite? Icon;

    /// <summary>The icon of the row's currency beside the price.</summary>
    public Sprite? CurrencyIcon;
}
