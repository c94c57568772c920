using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Ammo;

/// <summary>The ammunition levels, indexed by level (0-based).</summary>
public sealed class ConfigAmmo : Asset
{
    private AmmoData[] _levels = [];

    public ConfigAmmo()
    {
    }

    public ConfigAmmo(params AmmoData[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        _levels = levels;
    }

    public AmmoData GetLevel(int level) => _levels[level];

    /// <summary>The number of levels (the count, not the highest index).</summary>
    public int MaxLevel() => _levels.Length;
}
