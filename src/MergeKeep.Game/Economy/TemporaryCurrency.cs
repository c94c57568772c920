namespace MergeKeep.Game.Economy;

/// <summary>
/// The in-level store: amounts in memory only, in one map shared by every instance. Constructing a store starts the
/// map again with <see cref="CurrencyType.Coins"/> at 0. A kind absent from the map counts as 0, and changing it
/// adds it. Since the map is shared, tests that make a store run one at a time, with the other global facades.
/// </summary>
public sealed class TemporaryCurrency : Currency
{
    private static Dictionary<CurrencyType, int> s_values = new() { [CurrencyType.Coins] = 0 };

    public TemporaryCurrency() => s_values = new Dictionary<CurrencyType, int> { [CurrencyType.Coins] = 0 };

    /// <summary>Adds to an amount without an event: a developer aid.</summary>
    public static void IncreaseValueTest(CurrencyType type, int count) => s_values[type] = s_values.GetValueOrDefault(type) + count;

    public override int GetValue(CurrencyType type) => s_values.GetValueOrDefault(type);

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
        s_values[type] = count;
        RaiseValueChange(type);
    }

    public override void IncreaseValue(CurrencyType type, int count)
    {
        s_values[type] = GetValue(type) + count;
        RaiseValueChange(type);
    }

    public override void DecreaseValue(CurrencyType type, int count)
    {
        s_values[type] = GetValue(type) - count;
        RaiseValueChange(type);
    }

    public override void NotEnoughCurrency(CurrencyType type) => RaiseNotEnoughCurrency(type);
}
