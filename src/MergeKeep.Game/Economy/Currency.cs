namespace MergeKeep.Game.Economy;

/// <summary>
/// Amounts of money per <see cref="CurrencyType"/>. A store raises <see cref="onValueChange"/> after every change of
/// an amount and <see cref="onNotEnoughCurrency"/> when a purchase test with event fails. Neither store clamps nor
/// validates counts: callers test before they decrease.
/// </summary>
public abstract class Currency
{
    public event Action<CurrencyType> onValueChange = static _ => { };

    public event Action<CurrencyType> onNotEnoughCurrency = static _ => { };

    public abstract int GetValue(CurrencyType type);

    /// <summary>Whether the amount covers <paramref name="count"/>; when it does not, raises the not-enough event. Changes nothing.</summary>
    public abstract bool HasMoneyWithEvent(CurrencyType type, int count);

    public abstract void SetValue(CurrencyType type, int count);

    public abstract void IncreaseValue(CurrencyType type, int count);

    public abstract void DecreaseValue(CurrencyType type, int count);

    public abstract void NotEnoughCurrency(CurrencyType type);

    protected void RaiseValueChange(CurrencyType type) => onValueChange(type);

    protected void RaiseNotEnoughCurrency(CurrencyType type) => onNotEnoughCurrency(type);
}
