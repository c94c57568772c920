namespace MergeKeep.Desktop.Tests.Harness;

/// <summary>
/// Tests that start the executable on a virtual display run one at a time: starting several displays at once races
/// for display numbers, and the drawing speed of one run should not depend on another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VirtualDisplayCollection
{
    public const string Name = "Virtual display";
}
