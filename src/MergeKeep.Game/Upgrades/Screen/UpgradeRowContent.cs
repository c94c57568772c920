using MergeKeep.Game.Economy;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>One row of the upgrade screen: the characteristic, the currency it pays in, its title and icon.</summary>
public sealed class UpgradeRowContent
{
    public CharacteristicType Characteristic = CharacteristicType.None;

    public CurrencyType Currency = CurrencyType.DamageUpgrade;

    public string Title = string.Empty;

    /// <summary>The name of the row's icon among the engine's sprites.</summary>
    public string Icon = "star";

    /// <summary>The name of the icon of the row's currency beside the price.</summary>
    public string CurrencyIcon = "coin";
}
