namespace MergeKeep.Game.Economy;

/// <summary>A label showing one kind's amount of the in-level store.</summary>
public sealed class TemporaryCurrencyView : CurrencyViewBase<TemporaryCurrency>
{
}
