using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Ammo;

/// <summary>The tower's view of the store: it spends from the shared store and reads each level's extra damage from the ammunition levels.</summary>
public sealed class AmmoSupply : IAmmoSupply
{
    private readonly AmmoMediator _store;
    private readonly ConfigAmmo _levels;

    public AmmoSupply(AmmoMediator store, ConfigAmmo levels)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(levels);
        _store = store;
        _levels = levels;
    }

    public bool IsEmpty => _store.IsEmpty;

    public int SpendAmmo() => _store.SpendAmmo(null);

    /// <summary>The level's extra damage; 0 for a level the configuration does not have.</summary>
    public int ExtraDamage(int level) => level >= 0 && level < _levels.MaxLevel() ? _levels.GetLevel(level).extraDamage : 0;
}
