using MergeKeep.Desktop.Simulation;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Tests.Simulation;

/// <summary>The launcher against small shell scripts standing in for the game's run processes.</summary>
public sealed class ChildProcessLauncherTests : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("mergekeep-launcher-");

    public void Dispose() => _work.Delete(recursive: true);

    private ChildProcessLauncher Launcher(string script, double limitSeconds = 30) => new(
        new ChildCommand("/bin/sh", ["-c", script, "child"]), ["--content", "extra"], TimeSpan.FromSeconds(limitSeconds),
        _work.FullName);

    private static readonly RunRequest Request = new(3, 17, AutoplayStrategy.Lazy);

    [Fact]
    public async Task The_result_line_is_read_from_among_the_log_and_the_data_folder_is_removed_afterwards()
    {
        var line = RunResultLine.Write(ScriptedLauncher.Win(Request) with { StarvedSeconds = 12.5 });
        var launcher = Launcher($"""
            while [ "$1" != "--data-dir" ]; do shift; done
            mkdir -p "$2" && echo save > "$2/save.json"
            echo "[Info] level 3 loaded"
            echo '{line}'
            echo "[Info] bye"
            """);

        var result = await launcher.RunAsync(Request, CancellationToken.None);

        Assert.Equal(RunOutcome.Won, result.Outcome);
        Assert.Equal(12.5, result.StarvedSeconds);
        Assert.Empty(_work.GetDirectories());
    }

    [Fact]
    public async Task The_run_is_told_its_level_seed_strategy_and_data_folder_and_gets_the_shared_arguments()
    {
        var launcher = Launcher("""echo "$@" >&2; exit 9""");

        var result = await launcher.RunAsync(Request, CancellationToken.None);

        Assert.Equal(RunFailureKind.NoResult, result.Failure);
        Assert.Contains("--simulate-run --level 3 --seed 17 --data-dir ", result.FailureMessage);
        Assert.Contains("--autoplay lazy --content extra", result.FailureMessage);
        Assert.Contains("exit code 9", result.FailureMessage);
    }

    [Fact]
    public async Task A_process_that_prints_garbage_instead_of_a_result_is_a_failure_with_its_last_words()
    {
        var launcher = Launcher($$"""
            echo '{{RunResultLine.Prefix}}{"level": oops'
            echo "Unhandled exception: the field is gone" >&2
            exit 134
            """);

        var result = await launcher.RunAsync(Request, CancellationToken.None);

        Assert.Equal((RunOutcome.Failed, RunFailureKind.NoResult), (result.Outcome, result.Failure));
        Assert.Contains("exit code 134", result.FailureMessage);
        Assert.Contains("the field is gone", result.FailureMessage);
    }

    [Fact]
    public async Task A_process_that_gives_no_result_in_time_is_stopped_and_counted_as_hung()
    {
        var launcher = Launcher("sleep 30", limitSeconds: 0.5);

        var result = await launcher.RunAsync(Request, CancellationToken.None);

        Assert.Equal((3, 17, RunFailureKind.Hung), (result.Level, result.Seed, result.Failure));
        Assert.Contains("real time", result.FailureMessage);
    }
}
