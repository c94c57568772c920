namespace MergeKeep.Desktop.Simulation;

/// <summary>How a simulated run ended.</summary>
internal enum RunOutcome
{
    Won,
    Lost,

    /// <summary>The run threw, hung or broke an invariant; its figures are not counted.</summary>
    Failed,
}
