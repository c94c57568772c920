/*
 * Reports tower content that cannot be played through the ContentCheck it is given. CheckContainer
 * covers what only the whole array shows, its order and repeated ids, while CheckKind tests one
 * kind's own values.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Towers;

/// <summary>What makes tower content playable.</summary>
internal static class TowerRules
{
    public static void CheckContainer(TowersContainer container, ContentCheck check)
    {
        // Returns early because Data[0] is read next.
        if (container.Data.Length == 0)
        {
            check.Fail("data", "empty: a level needs at least one tower kind");
            return;
        }

        // TowerSelector.SetTower also falls back to index 0 for an index outside the kinds.
        if (container.Data[0] is { UnlockLevel: not 0 } first)
        {
            check.Fail("data[0].unlockLevel", $"{first.UnlockLevel}: the first kind must be open from level 0, it is the one a new player has");
        }

        for (var i = 0; i < container.Data.Length; i++)
        {
            // Comparing only with earlier entries reports a pair once: ids a, b, a fail data[2]
            // against data[0].
            for (var j = 0; j < i; j++)
            {
                // Empty ids are left to CheckKind; ids differing only in case count as different.
                if (container.Data[i].Id.Length > 0 && string.Equals(container.Data[i].Id, container.Data[j].Id, StringComparison.Ordinal))
                {
                    check.Fail($"data[{i}].id", $"'{container.Data[i].Id}' is also the id of data[{j}]");
                }
            }
        }
    }

    public static void CheckKind(TowerData data, ContentCheck check)
    {
        if (string.IsNullOrWhiteSpace(data.Id))
        {
            check.Fail("id", "empty");
        }

        // NaN fails both range comparisons, so it needs its own test; 0 and 1 pass.
        if (data.ChainHitChance is < 0f or > 1f || float.IsNaN(data.ChainHitChance))
        {
            check.Fail("chainHitChance", $"{data.ChainHitChance} is outside 0 to 1");
        }

        if (data.ChainHitExtraTargets < 0)
        {
            check.Fail("chainHitExtraTargets", $"{data.ChainHitExtraTargets} is below 0");
        }

        if (data.UnlockLevel < 0)
        {
            check.Fail("unlockLevel", $"{data.UnlockLevel} is below 0");
        }
    }
}
