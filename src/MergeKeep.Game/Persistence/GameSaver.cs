using MergeKeep.Game.Economy;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Persistence;

/// <summary>The game's saver: one <see cref="SaveGame"/> for the whole run, and lookups that add missing records.</summary>
public sealed class GameSaver : GameSaverGeneric<SaveGame, BaseProfile>
{
    private GameSaver()
    {
    }

    /// <summary>The record of the currency kind, appended with value 0 (and saved) when there is none.</summary>
    public static CurrencyData GetCurrencyData(CurrencyType type)
    {
        var records = Save.CurrencyData;
        foreach (var record in records)
        {
            if (record is not null && record.Type == (int)type)
            {
                return record;
            }
        }

        var created = new CurrencyData(type);
        records.Add(created);
        SaveChanged();
        return created;
    }

    /// <summary>The upgrades of the tower configuration, appended with the three initial pairs (and saved) when missing.</summary>
    public static UpgradeSaveData GetUpgradeSaveData(string id)
    {
        var records = Save.Upgrades;
        foreach (var record in records)
        {
            if (record is not null && string.Equals(record.Id, id, StringComparison.Ordinal))
            {
                return record;
            }
        }

        var created = new UpgradeSaveData(id);
        records.Add(created);
        SaveChanged();
        return created;
    }
}
