using MergeKeep.Game.Content;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Refuses tower kinds whose upgrades could not work: an empty id (saved as "" but looked up as missing, so bought
/// levels would be lost every session), an id two kinds share (their levels would mix), and a kind without a
/// damage, speed or health upgrade (the neutral -1 would become a live stat: damage -1 heals enemies).
/// </summary>
internal static class TowerDataRules
{
    private static readonly CharacteristicType[] s_required = [CharacteristicType.Damage, CharacteristicType.Speed, CharacteristicType.Health];

    public static void CheckKind(TowerData tower, ContentCheck check)
    {
        if (string.IsNullOrWhiteSpace(tower.Id))
        {
            check.Fail("id", "empty");
        }

        foreach (var type in s_required)
        {
            if (!Has(tower, type))
            {
                check.Fail("upgrades", $"no {type} upgrade: every tower kind needs Damage, Speed and Health");
            }
        }

        for (var i = 0; i < tower.Upgrades.Count; i++)
        {
            var upgrade = tower.Upgrades[i];
            if (upgrade is null)
            {
                check.Fail($"upgrades[{i}]", "empty");
                continue;
            }

            if (upgrade.Characteristic is null)
            {
                check.Fail($"upgrades[{i}].characteristic", "missing");
            }

            if (upgrade.Price is null)
            {
                check.Fail($"upgrades[{i}].price", "missing");
            }
        }
    }

    public static void CheckIds(TowersContainer container, ContentCheck check)
    {
        for (var i = 0; i < container.Data.Length; i++)
        {
            var tower = container.Data[i];
            if (tower is null || string.IsNullOrWhiteSpace(tower.Id))
            {
                continue;
            }

            for (var j = 0; j < i; j++)
            {
                // The same configuration listed twice is allowed: it gets one handler.
                var earlier = container.Data[j];
                if (earlier is not null && !ReferenceEquals(earlier, tower) && string.Equals(earlier.Id, tower.Id, StringComparison.Ordinal))
                {
                    check.Fail(tower, "id", $"'{tower.Id}' is also the id of data[{j}]");
                    break;
                }
            }
        }
    }

    private static bool Has(TowerData tower, CharacteristicType type)
    {
        foreach (var upgrade in tower.Upgrades)
        {
            if (upgrade is not null && upgrade.Type == type)
            {
                return true;
            }
        }

        return false;
    }
}
