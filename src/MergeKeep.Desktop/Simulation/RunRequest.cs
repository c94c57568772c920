using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// One simulated run: with one seed, the bot plays from <see cref="Level"/> to <see cref="LastLevel"/> on one save,
/// as a player does: after a win the next level, after a loss the same level again, up to
/// <see cref="AttemptsPerLevel"/> tries. A fresh-save run is the case of one level and one try.
/// </summary>
internal sealed record RunRequest(int Level, int Seed, AutoplayStrategy Strategy)
{
    public int LastLevel { get; init; } = Level;

    public int AttemptsPerLevel { get; init; } = 1;

    /// <summary>True when the run carries its save over more than one level or try.</summary>
    public bool IsCampaign => LastLevel != Level || AttemptsPerLevel != 1;

    /// <summary>
    /// The try that follows <paramref name="last"/> (the first level's first try when null), or null when the run
    /// is over: the last level won, a level lost on its last try, or a run failed.
    /// </summary>
    public RunAttempt? After(RunResult? last) => last switch
    {
        null => new RunAttempt(Level, 1),
        { Outcome: RunOutcome.Won } when last.Level < LastLevel => new RunAttempt(last.Level + 1, 1),
        { Outcome: RunOutcome.Lost } when last.Attempt < AttemptsPerLevel => new RunAttempt(last.Level, last.Attempt + 1),
        _ => null,
    };
}
