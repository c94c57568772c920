using MergeKeep.Game.Economy;

namespace MergeKeep.Game.Upgrades;

/// <summary>One characteristic of a tower kind: its value curve and its price curve by upgrade level.</summary>
public sealed class Upgrade
{
    public CharacteristicType Type = CharacteristicType.None;

    /// <summary>Value of the characteristic by level.</summary>
    public ParameterData? Characteristic = null;

    /// <summary>The currency authored for this characteristic; the upgrade screen pays in the currency of its own row.</summary>
    public CurrencyType CurrencyType = CurrencyType.Coins;

    /// <summary>Price by level.</summary>
    public ParameterData? Price = null;
}
