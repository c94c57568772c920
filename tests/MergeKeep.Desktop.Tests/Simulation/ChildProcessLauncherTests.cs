/*
 * Runs the launcher against /bin/sh scripts that print result lines, print garbage, exit early or
 * go silent. Launcher builds the object under test around a script, and RunResultLine.Write
 * produces the lines the scripts echo back. Single runs are expected to give one result, campaign
 * runs one per try. Failures are expected as results with a kind and a message, not as exceptions.
 */
using MergeKeep.Desktop.Simulation;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Tests.Simulation;

/// <summary>The launcher against small shell scripts standing in for the game's run processes.</summary>
public sealed class ChildProcessLauncherTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own work
    /// folder and Dispose removes it.
    /// </summary>
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("mergekeep-launcher-");

    public void Dispose() => _work.Delete(recursive: true);

    /// <summary>
    /// With sh -c, the word after the script becomes $0. The "child" entry fills that place, so the
    /// launcher's own arguments start at $1.
    /// </summary>
    private ChildProcessLauncher Launcher(string script, double limitSeconds = 30) => new(
        new ChildCommand("/bin/sh", ["-c", script, "child"]), ["--content", "extra"], TimeSpan.FromSeconds(limitSeconds),
        _work.FullName);

    private static readonly RunRequest Request = new(3, 17, AutoplayStrategy.Lazy);

    [Fact]
    public async Task The_result_line_is_read_from_among_the_log_and_the_data_folder_is_removed_afterwards()
    {
        // The line is put between single quotes in the script, so its text must not contain one.
        // StarvedSeconds is set to 12.5 to show that a value survives the trip through the child's
        // output.
        var line = RunResultLine.Write(ScriptedLauncher.Win(Request) with { StarvedSeconds = 12.5 });
        var launcher = Launcher($"""
            while [ "$1" != "--data-dir" ]; do shift; done
            mkdir -p "$2" && echo save > "$2/save.json"
            echo "[Info] level 3 loaded"
            echo '{line}'
            echo "[Info] bye"
            """);

        var result = Assert.Single(await launcher.RunAsync(Request, CancellationToken.None));

        Assert.Equal(RunOutcome.Won, result.Outcome);
        Assert.Equal(12.5, result.StarvedSeconds);
        // The script saved a file in its data folder, so this proves that a folder with content is
        // removed too.
        Assert.Empty(_work.GetDirectories());
    }

    [Fact]
    public async Task The_run_is_told_its_level_seed_strategy_and_data_folder_and_gets_the_shared_arguments()
    {
        // The script echoes its arguments to stderr and exits without a result. The failure
        // message quotes stderr, which lets the assertions read the command line from it.
        var launcher = Launcher("""echo "$@" >&2; exit 9""");

        var result = Assert.Single(await launcher.RunAsync(Request, CancellationToken.None));

        Assert.Equal(RunFailureKind.NoResult, result.Failure);
        Assert.Contains("--simulate-run --level 3 --seed 17 --data-dir ", result.FailureMessage);
        Assert.Contains("--autoplay lazy --content extra", result.FailureMessage);
        Assert.Contains("exit code 9", result.FailureMessage);
    }

    [Fact]
    public async Task A_process_that_prints_garbage_instead_of_a_result_is_a_failure_with_its_last_words()
    {
        // The prefix is right but the JSON behind it is broken, so the line is recognised yet
        // cannot be parsed. That must count as NoResult, with the exit code and stderr in the
        // message.
        var launcher = Launcher($$"""
            echo '{{RunResultLine.Prefix}}{"level": oops'
            echo "Unhandled exception: the field is gone" >&2
            exit 134
            """);

        var result = Assert.Single(await launcher.RunAsync(Request, CancellationToken.None));

        Assert.Equal((RunOutcome.Failed, RunFailureKind.NoResult), (result.Outcome, result.Failure));
        Assert.Contains("exit code 134", result.FailureMessage);
        Assert.Contains("the field is gone", result.FailureMessage);
    }

    [Fact]
    public async Task A_process_that_gives_no_result_in_time_is_stopped_and_counted_as_hung()
    {
        // The script sleeps far longer than the half-second limit, so a result can come back
        // quickly only if the launcher stops waiting.
        var launcher = Launcher("sleep 30", limitSeconds: 0.5);

        var result = Assert.Single(await launcher.RunAsync(Request, CancellationToken.None));

        Assert.Equal((3, 17, RunFailureKind.Hung), (result.Level, result.Seed, result.Failure));
        Assert.Contains("real time", result.FailureMessage);
    }

    [Fact]
    public async Task A_campaign_run_is_told_its_levels_and_tries_and_its_results_come_one_per_try()
    {
        var request = new RunRequest(1, 17, AutoplayStrategy.Merging) { LastLevel = 3, AttemptsPerLevel = 4 };
        // Level 2 is lost once and then won, so it appears twice, as tries 1 and 2. A lost try is
        // an ordinary outcome and must not be reported as Failed.
        var tries = new[]
        {
            ScriptedLauncher.Win(request),
            ScriptedLauncher.Win(request) with { Level = 2, Outcome = RunOutcome.Lost },
            ScriptedLauncher.Win(request) with { Level = 2, Attempt = 2 },
            ScriptedLauncher.Win(request) with { Level = 3 },
        };
        var launcher = Launcher($"""
            echo "$@" >&2
            {string.Join("\n", tries.Select(static t => $"echo '{RunResultLine.Write(t)}'"))}
            """);

        var results = await launcher.RunAsync(request, CancellationToken.None);

        Assert.Equal([(1, 1), (2, 1), (2, 2), (3, 1)], results.Select(static r => (r.Level, r.Attempt)));
        Assert.DoesNotContain(results, static r => r.Outcome == RunOutcome.Failed);
    }

    [Fact]
    public async Task A_campaign_process_that_stops_answering_has_its_next_try_hung_after_the_limit_counted_from_its_last_result()
    {
        var request = new RunRequest(1, 17, AutoplayStrategy.Merging) { LastLevel = 3, AttemptsPerLevel = 4 };
        var lost = RunResultLine.Write(ScriptedLauncher.Win(request) with { Level = 2, Outcome = RunOutcome.Lost });
        // The second result comes 0.6 s after the first, inside the 1 s limit, and then the script
        // goes silent. Level 2 was lost on try 1 of 4, so the hung try is level 2, try 2.
        var launcher = Launcher($"""
            echo "$@" >&2
            echo '{RunResultLine.Write(ScriptedLauncher.Win(request))}'
            sleep 0.6
            echo '{lost}'
            sleep 30
            """, limitSeconds: 1);

        var results = await launcher.RunAsync(request, CancellationToken.None);

        Assert.Equal([(1, 1, RunOutcome.Won), (2, 1, RunOutcome.Lost), (2, 2, RunOutcome.Failed)],
            results.Select(static r => (r.Level, r.Attempt, r.Outcome)));
        Assert.Equal(RunFailureKind.Hung, results[^1].Failure);
    }

    [Fact]
    public async Task A_campaign_process_that_ends_before_its_run_is_over_fails_the_try_it_was_on_and_is_told_its_range()
    {
        var request = new RunRequest(1, 17, AutoplayStrategy.Lazy) { LastLevel = 3, AttemptsPerLevel = 4 };
        var launcher = Launcher($"""
            echo "$@" >&2
            echo '{RunResultLine.Write(ScriptedLauncher.Win(request))}'
            exit 139
            """);

        var results = await launcher.RunAsync(request, CancellationToken.None);

        // Level 1 was won before the exit, so the failure belongs to level 2, try 1. The range 1-3
        // in the message comes from the request's level and LastLevel.
        var failed = results[^1];
        Assert.Equal((2, (2, 1, RunFailureKind.NoResult)), (results.Count, (failed.Level, failed.Attempt, failed.Failure)));
        Assert.Contains("exit code 139", failed.FailureMessage);
        Assert.Contains("--simulate-run --campaign --levels 1-3 --attempts 4 --seed 17 --data-dir ", failed.FailureMessage);
    }
}
