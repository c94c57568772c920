using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Generators;

/// <summary>One generator level: the object made for it and what it yields every generation period while connected.</summary>
public sealed class GeneratorData
{
    /// <summary>The template instantiated for a generator of this level; its root carries a <see cref="Generator"/>.</summary>
    public Template? prefab;

    /// <summary>Units of ammunition yielded per generation period.</summary>
    public int ammoAmount = 1;

    /// <summary>Ammunition level of those units.</summary>
    public int ammoLevel;
}
