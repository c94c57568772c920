namespace MergeKeep.Game.Tests;

/// <summary>Tests that use the static game saver, the level index or the haptics facade run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalFacadesCollection
{
    public const string Name = "Global facades";
}
