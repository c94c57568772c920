using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Economy;

/// <summary>
/// The persistent store: its amounts are the currency records of the save, and every change is written to the save
/// file before the value-changed event goes out. Reading a kind never used before adds its record (and saves).
/// </summary>
public sealed class SavebleCurrency : Currency
{
    /// <summary>The save's record of the kind, created with value 0 when there is none.</summary>
    public static CurrencyData GetCurrency(CurrencyType type) => GameSaver.GetCurrencyData(type);

    /// <summary>Adds to an amount without saving and without an event: a developer aid.</summary>
    public static void IncreaseValueTest(CurrencyType type, int count) => GetCurrency(type).Value += count;

    public override int GetValue(CurrencyType type) => GetCurrency(type).Value;

    public bool HasMoney(CurrencyType type, int count) => GetValue(type) >= count;

    public override bool HasMoneyWithEvent(CurrencyType type, int count)
    {
        var amount = GetValue(type);
        if (amount < count)
        {
            NotEnoughCurrency(type);
        }

        return amount >= count;
    }

    public override void SetValue(CurrencyType type, int count)
    {
        GetCurrency(type).Value = count;
        Changed(type);
    }

    public override void IncreaseValue(CurrencyType type, int count)
    {
        GetCurrency(type).Value += count;
        Changed(type);
    }

    public override void DecreaseValue(CurrencyType type, int count)
    {
        GetCurrency(type).Value -= count;
        Changed(type);
    }

    public override void NotEnoughCurrency(CurrencyType type) => RaiseNotEnoughCurrency(type);

    private void Changed(CurrencyType type)
    {
        GameSaver.SaveChanged();
        RaiseValueChange(type);
    }
}
