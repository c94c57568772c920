namespace MergeKeep.Desktop.Simulation;

/// <summary>Why a simulated run failed.</summary>
internal enum RunFailureKind
{
    /// <summary>Game code threw an exception.</summary>
    Threw,

    /// <summary>Nothing happened for a minute of game time, or the process stopped answering.</summary>
    Hung,

    /// <summary>A rule the game must always keep was broken (negative coins, a generator in two places, ...).</summary>
    BrokenInvariant,

    /// <summary>The run's process ended without reporting a result.</summary>
    NoResult,
}
