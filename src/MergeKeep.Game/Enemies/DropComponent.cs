using MergeKeep.Engine.Core;
using MergeKeep.Game.Economy;

namespace MergeKeep.Game.Enemies;

/// <summary>What a killed enemy pays out; the lists are chosen with its colour at spawn.</summary>
public sealed class DropComponent : Behaviour
{
    /// <summary>Raised after the payout.</summary>
    public event Action OnDropped = static () => { };

    public List<DropData> DropSavebleCurrency { get; set; } = new();

    public List<DropData> DropTemporaryCurrency { get; set; } = new();

    /// <summary>Multiplier of every payout; 0 until the enemy's stats set it.</summary>
    public float DropCoefficient { get; set; }

    /// <summary>Replaces both lists.</summary>
    public void SetDrop(List<DropData> dropSaveable, List<DropData> dropTemp)
    {
        DropSavebleCurrency = dropSaveable;
        DropTemporaryCurrency = dropTemp;
    }

    /// <summary>The amount one entry pays: the coefficient times the base value, rounded down.</summary>
    public int AmountOf(DropData entry) => (int)MathF.Floor(DropCoefficient * entry.Value);

    /// <summary>One drop entry: a currency kind and its base amount before the enemy's coefficient.</summary>
    public readonly record struct DropData(CurrencyType Type, int Value);
}
