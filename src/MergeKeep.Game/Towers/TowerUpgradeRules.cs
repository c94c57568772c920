using MergeKeep.Game.Content;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Refuses a tower kind without a damage, speed or health upgrade: its stats would be read as the neutral -1, and
/// damage -1 heals enemies. Every upgrade needs both its curves.
/// </summary>
internal static class TowerUpgradeRules
{
    private static readonly CharacteristicType[] s_required = [CharacteristicType.Damage, CharacteristicType.Speed, CharacteristicType.Health];

    public static void Check(TowerData tower, ContentCheck check)
    {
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
