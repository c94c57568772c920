/*
 * Binds ammo.json to ConfigAmmo and registers two checks, one on the whole table and one on a
 * single level's data.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Ammo;

/// <summary>The ammunition file: one row per ammunition level.</summary>
internal sealed class AmmoContent : ContentDomain
{
    public override void Register(ContentRegistry registry)
    {
        registry.File<ConfigAmmo>("ammo.json");
        registry.Check<ConfigAmmo>(static (config, check) =>
        {
            // MaxLevel() acts as a count: AmmoFactory accepts levels 0 to MaxLevel() - 1, so at 0
            // it would drop every queued unit.
            if (config.MaxLevel() == 0)
            {
                check.Fail("levels", "empty: the store needs at least one ammunition level");
            }
        });
        registry.Check<AmmoData>(static (level, check) =>
        {
            // Zero passes, as a unit may add no damage; -1 fails.
            if (level.extraDamage < 0)
            {
                check.Fail("extraDamage", $"{level.extraDamage} is below 0: a unit would weaken the shot");
            }
        });
    }
}
