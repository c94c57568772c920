using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Generators;

/// <summary>The generator levels, indexed by generator level.</summary>
public sealed class ConfigGenerators : Asset
{
    private GeneratorData[] _levels = [];

    public GeneratorData[] Levels
    {
        get => _levels;
        set => _levels = value ?? [];
    }

    /// <summary>The highest level (the number of levels - 1).</summary>
    public int MaxLevel => _levels.Length - 1;

    /// <summary>The data of a level, or null for a level that is not configured.</summary>
    public GeneratorData? GetLevel(int level) => (uint)level < (uint)_levels.Length ? _levels[level] : null;
}
