using System.Text.Json.Serialization;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Persistence;

/// <summary>The upgrade levels of one tower configuration.</summary>
public sealed class UpgradeSaveData
{
    /// <summary>Id of the tower configuration whose upgrades these are.</summary>
    public string Id = string.Empty;

    public List<TypeLevelPair> levels = null!;

    public UpgradeSaveData()
    {
        InitLevels();
    }

    public UpgradeSaveData(string id)
    {
        Id = id;
        InitLevels();
    }

    /// <summary>The pairs, starting again from the three initial ones when the file held none.</summary>
    [JsonIgnore]
    public List<TypeLevelPair> Levels
    {
        get
        {
            if (levels is null || levels.Count == 0)
            {
                InitLevels();
            }

            return levels!;
        }
    }

    /// <summary>Damage, Health and Speed, each at level 0.</summary>
    public void InitLevels() =>
        levels =
        [
            new TypeLevelPair(CharacteristicType.Damage, 0),
            new TypeLevelPair(CharacteristicType.Health, 0),
            new TypeLevelPair(CharacteristicType.Speed, 0),
        ];

    /// <summary>The bought level; a characteristic not yet listed is added at 0 in memory, without saving.</summary>
    public int GetLevel(CharacteristicType type)
    {
        var pair = Find(type);
        if (pair is not null)
        {
            return pair.Level;
        }

        Levels.Add(new TypeLevelPair(type, 0));
        return 0;
    }

    /// <summary>Adds one level, writes the save and returns the new level.</summary>
    public int Upgrade(CharacteristicType type)
    {
        var pair = Find(type);
        if (pair is null)
        {
            pair = new TypeLevelPair(type, 1);
            Levels.Add(pair);
        }
        else
        {
            pair.Level++;
        }

        GameSaver.SaveChanged();
        return pair.Level;
    }

    private TypeLevelPair? Find(CharacteristicType type)
    {
        foreach (var pair in Levels)
        {
            if (pair is not null && pair.Type == (int)type)
            {
                return pair;
            }
        }

        return null;
    }
}
