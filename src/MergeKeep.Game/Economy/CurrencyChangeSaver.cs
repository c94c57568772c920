using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Economy;

/// <summary>Keeps the persistent amounts as they were when the level started, so the result screen can show the level's earnings.</summary>
public sealed class CurrencyChangeSaver : IStartListener
{
    private readonly StartLevelCaller _startLevelCaller;

    public CurrencyChangeSaver(StartLevelCaller startLevelCaller)
    {
        ArgumentNullException.ThrowIfNull(startLevelCaller);
        _startLevelCaller = startLevelCaller;
        _startLevelCaller.AddListener(this);
    }

    /// <summary>The persistent amount of every kind the save holds, taken at the level's start.</summary>
    public Dictionary<CurrencyType, int> InitialCurrency { get; private set; } = new();

    /// <summary>
    /// Takes the snapshot in the save's record order. A save edited by hand may list a kind twice; the first record
    /// is the one the store reads, so it is the one kept.
    /// </summary>
    public void PerformStart()
    {
        var snapshot = new Dictionary<CurrencyType, int>();
        foreach (var record in GameSaver.Save.CurrencyData)
        {
            if (record is not null)
            {
                snapshot.TryAdd((CurrencyType)record.Type, record.Value);
            }
        }

        InitialCurrency = snapshot;
    }
}
