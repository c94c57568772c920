using System.Globalization;
using System.Text.RegularExpressions;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// Plays a run's levels to their ends and turns what happened in each try into a result. A try fails when game code
/// throws (whether the exception escapes the frame or the engine catches and logs it), when a rule of the game is
/// broken, when the game goes on to another level than the run expects, or when it hangs: nothing happens for a
/// minute of game time at normal speed, or the level outlasts <see cref="LongestLevelSeconds"/>.
/// </summary>
internal static partial class SimulatedRun
{
    public const double HangSeconds = 60;
    public const double LongestLevelSeconds = 30 * 60;

    /// <summary>
    /// Plays every try of <paramref name="request"/> on the one game <paramref name="level"/> runs, in order, and
    /// tells <paramref name="finished"/> of each result as it comes; the run stops after the last level is won, a
    /// level is lost on its last try, or a try fails.
    /// </summary>
    public static IReadOnlyList<RunResult> Play(ISimulatedLevel level, RunRequest request, Action<RunResult>? finished = null)
    {
        using var log = Log.Capture();
        var results = new List<RunResult>();
        for (var attempt = request.After(null); attempt is { } next; attempt = request.After(results[^1]))
        {
            var result = PlayAttempt(level, request, next, log);
            results.Add(result);
            finished?.Invoke(result);
        }

        return results;
    }

    /// <summary>
    /// Plays one try: waits for its level to be in play (past the end screen of the try before), checks that it is
    /// the level the run expects, and plays it to its end.
    /// </summary>
    private static RunResult PlayAttempt(ISimulatedLevel level, RunRequest request, RunAttempt attempt, LogCapture log)
    {
        var clock = 0.0;
        var lastProgress = level.Progress;
        var lastProgressAt = 0.0;
        var inPlay = false;
        try
        {
            while (true)
            {
                level.Step();
                clock += FrameRunner.DefaultDelta;
                if (LoggedException(log) is { } exception)
                {
                    return Failed(level, request, attempt, RunFailureKind.Threw, exception);
                }

                if (level.BrokenInvariant() is { } invariant)
                {
                    return Failed(level, request, attempt, RunFailureKind.BrokenInvariant,
                        Format($"at {clock:0.0} s: {invariant}"));
                }

                if (!inPlay && level.Outcome is null && level.LevelNumber is { } number)
                {
                    inPlay = true;
                    if (number != attempt.Level)
                    {
                        return Failed(level, request, attempt, RunFailureKind.BrokenInvariant,
                            Format($"level {attempt.Level} was to be played next, but the game went on to level {number}"));
                    }
                }

                if (inPlay && level.Outcome is { } outcome)
                {
                    return Measured(level, request, attempt) with { Outcome = outcome };
                }

                if (level.Progress != lastProgress)
                {
                    (lastProgress, lastProgressAt) = (level.Progress, clock);
                }
                else if (clock - lastProgressAt >= HangSeconds)
                {
                    return Failed(level, request, attempt, RunFailureKind.Hung,
                        Format($"nothing happened for {HangSeconds:0} s of game time, from {lastProgressAt:0.0} s on; {level.Describe()}"));
                }

                if (clock >= LongestLevelSeconds)
                {
                    return Failed(level, request, attempt, RunFailureKind.Hung,
                        Format($"the level had not ended after {LongestLevelSeconds:0} s of game time; {level.Describe()}"));
                }
            }
        }
        catch (Exception exception)
        {
            return Failed(level, request, attempt, RunFailureKind.Threw, FirstLine(exception.ToString()));
        }
    }

    private static RunResult Measured(ISimulatedLevel level, RunRequest request, RunAttempt attempt) =>
        level.Measure(request) with { Level = attempt.Level, Attempt = attempt.Attempt };

    private static RunResult Failed(ISimulatedLevel level, RunRequest request, RunAttempt attempt, RunFailureKind kind,
        string message)
    {
        RunResult measured;
        try
        {
            measured = Measured(level, request, attempt);
        }
        catch (Exception exception) when (kind == RunFailureKind.Threw)
        {
            measured = RunResult.Failed(request, attempt, kind, exception.Message);
        }

        return measured with { Outcome = RunOutcome.Failed, Failure = kind, FailureMessage = message };
    }

    /// <summary>The first exception the engine caught and logged since the last look, if any; the capture is emptied.</summary>
    private static string? LoggedException(LogCapture log)
    {
        string? found = null;
        var entries = log.Entries;
        for (var i = 0; i < entries.Count && found is null; i++)
        {
            if (entries[i].Level == LogLevel.Error && ExceptionText().IsMatch(entries[i].Message))
            {
                found = FirstLine(entries[i].Message);
            }
        }

        log.Clear();
        return found;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? text : text[..end]).TrimEnd();
    }

    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // How an exception's own text begins: its type's full name, then its message.
    [GeneratedRegex(@"^[\w.`+]+Exception(:|\r?\n|$)")]
    private static partial Regex ExceptionText();
}
