namespace MergeKeep.Game.Towers;

/// <summary>The ammunition a tower spends: one unit per shot, the highest stored level first.</summary>
public interface IAmmoSupply
{
    bool IsEmpty { get; }

    /// <summary>Removes one unit of the highest stored level and returns that level; -1 when nothing is stored.</summary>
    int SpendAmmo();

    /// <summary>The damage a unit of <paramref name="level"/> adds to a hit.</summary>
    int ExtraDamage(int level);
}
