namespace MergeKeep.Game.Economy;

/// <summary>The kinds of currency; stored in the save as their integer values.</summary>
public enum CurrencyType
{
    Coins = 0,
    DamageUpgrade = 1,
    SpeedUpgrade = 2,
    HealthUpgrade = 3,
}
