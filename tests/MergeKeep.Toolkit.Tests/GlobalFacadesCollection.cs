namespace MergeKeep.Toolkit.Tests;

/// <summary>Tests that touch process-wide state (the saver's key, the level index, scene binders) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalFacadesCollection
{
    public const string Name = "Global facades";
}
