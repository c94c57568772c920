namespace MergeKeep.Desktop.Simulation;

/// <summary>A level being played by the bot, as a simulated run watches it.</summary>
internal interface ISimulatedLevel
{
    /// <summary>Plays one frame.</summary>
    void Step();

    /// <summary>The one-based number of the level being played; null before the first and between two.</summary>
    int? LevelNumber { get; }

    /// <summary>Won or lost once the level has ended; null while it goes on.</summary>
    RunOutcome? Outcome { get; }

    /// <summary>A count that changes whenever something happens in the level (a spawn, a kill, a shot, a purchase).</summary>
    long Progress { get; }

    /// <summary>The first rule of the game found broken this frame, in words; null when all hold.</summary>
    string? BrokenInvariant();

    /// <summary>
    /// The figures of the level being played (or the last one) so far, with <see cref="RunResult.Outcome"/> to be
    /// set by the caller.
    /// </summary>
    RunResult Measure(RunRequest request);

    /// <summary>A short account of the level's state, for the message of a run that hung.</summary>
    string Describe();
}
