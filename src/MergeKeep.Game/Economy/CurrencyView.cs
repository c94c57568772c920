namespace MergeKeep.Game.Economy;

/// <summary>A label showing one kind's amount of the persistent store.</summary>
public sealed class CurrencyView : CurrencyViewBase<SavebleCurrency>
{
}
