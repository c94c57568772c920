/*
 * Registers the upgrade screen's content file, its window template and the checks on its rows. One
 * check looks across the whole list for missing or repeated rows, the other judges each row by
 * itself.
 */
using MergeKeep.Game.Content;
using MergeKeep.Game.Economy;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>The upgrade screen file: the keys of its texts and one row per characteristic.</summary>
internal sealed class UpgradeScreenContentDomain : ContentDomain
{
    public const string FileName = "upgrade-screen.json";

    public override void Register(ContentRegistry registry)
    {
        registry.File<UpgradeScreenContent>(FileName);
        registry.Template(UpgradeScreenTemplate.TemplateName, UpgradeScreenTemplate.Build, startsActive: false);
        registry.Check<UpgradeScreenContent>(static (screen, check) =>
        {
            if (screen.Rows.Count == 0)
            {
                check.Fail("rows", "empty: the screen needs at least one characteristic row");
            }

            // Each row is compared only with those before it, so the later one is reported: if
            // rows 0 and 2 share a characteristic, the failure names rows[2] and points to
            // rows[0]. Repeats would also share one RowName.
            for (var i = 0; i < screen.Rows.Count; i++)
            {
                for (var j = 0; j < i; j++)
                {
                    if (screen.Rows[j].Characteristic == screen.Rows[i].Characteristic)
                    {
                        check.Fail($"rows[{i}].characteristic", $"{screen.Rows[i].Characteristic} already has rows[{j}]");
                    }
                }
            }
        });
        registry.Check<UpgradeRowContent>(static (row, check) =>
        {
            // None is the field's initial value, so a row that leaves its characteristic out is
            // caught here.
            if (row.Characteristic == CharacteristicType.None)
            {
                check.Fail("characteristic", "None: a row shows one of Damage, Speed, Health");
            }

            if (row.Currency == CurrencyType.Coins)
            {
                check.Fail("currency", "Coins: upgrades are paid in DamageUpgrade, SpeedUpgrade or HealthUpgrade");
            }
        });
    }
}
