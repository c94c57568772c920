using System.Globalization;
using System.Text.RegularExpressions;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// Plays one level to its end and turns what happened into a result. A run fails when game code throws (whether the
/// exception escapes the frame or the engine catches and logs it), when a rule of the game is broken, or when it
/// hangs: nothing happens for a minute of game time at normal speed, or the level outlasts
/// <see cref="LongestLevelSeconds"/>.
/// </summary>
internal static partial class SimulatedRun
{
    public const double HangSeconds = 60;
    public const double LongestLevelSeconds = 30 * 60;

    public static RunResult Play(ISimulatedLevel level, RunRequest request)
    {
        using var log = Log.Capture();
        var clock = 0.0;
        var lastProgress = level.Progress;
        var lastProgressAt = 0.0;
        try
        {
            while (true)
            {
                level.Step();
                clock += FrameRunner.DefaultDelta;
                if (LoggedException(log) is { } exception)
                {
                    return Failed(level, request, RunFailureKind.Threw, exception);
                }

                if (level.BrokenInvariant() is { } invariant)
                {
                    return Failed(level, request, RunFailureKind.BrokenInvariant,
                        Format($"at {clock:0.0} s: {invariant}"));
                }

                if (level.Outcome is { } outcome)
                {
                    return level.Measure(request) with { Outcome = outcome };
                }

                if (level.Progress != lastProgress)
                {
                    (lastProgress, lastProgressAt) = (level.Progress, clock);
                }
                else if (clock - lastProgressAt >= HangSeconds)
                {
                    return Failed(level, request, RunFailureKind.Hung,
                        Format($"nothing happened for {HangSeconds:0} s of game time, from {lastProgressAt:0.0} s on; {level.Describe()}"));
                }

                if (clock >= LongestLevelSeconds)
                {
                    return Failed(level, request, RunFailureKind.Hung,
                        Format($"the level had not ended after {LongestLevelSeconds:0} s of game time; {level.Describe()}"));
                }
            }
        }
        catch (Exception exception)
        {
            return Failed(level, request, RunFailureKind.Threw, FirstLine(exception.ToString()));
        }
    }

    private static RunResult Failed(ISimulatedLevel level, RunRequest request, RunFailureKind kind, string message)
    {
        RunResult measured;
        try
        {
            measured = level.Measure(request);
        }
        catch (Exception exception) when (kind == RunFailureKind.Threw)
        {
            measured = RunResult.Failed(request, kind, exception.Message);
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
