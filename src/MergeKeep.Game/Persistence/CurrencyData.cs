using MergeKeep.Game.Economy;

namespace MergeKeep.Game.Persistence;

/// <summary>The saved amount of one persistent currency.</summary>
public sealed class CurrencyData
{
    /// <summary>A <see cref="CurrencyType"/> value.</summary>
    public int Type;

    public int Value;

    public CurrencyData()
    {
    }

    public CurrencyData(CurrencyType t)
    {
        Type = (int)t;
        Value = 0;
    }
}
