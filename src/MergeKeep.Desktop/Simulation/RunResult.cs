using System.Text.Json.Serialization;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>What one simulated run measured. A failed run keeps whatever it had measured until it failed.</summary>
internal sealed record RunResult
{
    public required int Level { get; init; }

    public required int Seed { get; init; }

    /// <summary>Which try at the level this was, from 1; a fresh-save run has only the first.</summary>
    public int Attempt { get; init; } = 1;

    public AutoplayStrategy Strategy { get; init; }

    public required RunOutcome Outcome { get; init; }

    public RunFailureKind? Failure { get; init; }

    public string? FailureMessage { get; init; }

    /// <summary>Game seconds from the level's start to its end.</summary>
    public double LevelSeconds { get; init; }

    /// <summary>The tower's health at the end as a share of its maximum (0 to 1).</summary>
    public double TowerHealthLeft { get; init; }

    /// <summary>Game seconds during which enemies were alive and the ammunition store was empty.</summary>
    public double StarvedSeconds { get; init; }

    public long CoinsEarned { get; init; }

    public long CoinsSpent { get; init; }

    /// <summary>The highest generator level that stood anywhere during the run; -1 when none was bought.</summary>
    public int HighestGeneratorLevel { get; init; } = -1;

    /// <summary>The upgrade levels the save held when the level started (every tower's characteristics together).</summary>
    public int UpgradeLevels { get; init; }

    [JsonIgnore]
    public double StarvedShare => LevelSeconds > 0 ? Math.Clamp(StarvedSeconds / LevelSeconds, 0, 1) : 0;

    public static RunResult Failed(RunRequest request, RunFailureKind kind, string message) =>
        Failed(request, new RunAttempt(request.Level, 1), kind, message);

    public static RunResult Failed(RunRequest request, RunAttempt attempt, RunFailureKind kind, string message) => new()
    {
        Level = attempt.Level,
        Attempt = attempt.Attempt,
        Seed = request.Seed,
        Strategy = request.Strategy,
        Outcome = RunOutcome.Failed,
        Failure = kind,
        FailureMessage = message,
    };
}
