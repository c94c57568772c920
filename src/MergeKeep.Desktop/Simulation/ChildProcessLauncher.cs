using System.Diagnostics;
using System.Globalization;
using MergeKeep.Desktop.CommandLine;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// Plays each run in a process of its own, so runs share no global state (time scale, saver, pool) and use every
/// core. The process gets a fresh data folder, plays headless and prints the result of each try as one line
/// (<see cref="RunResultLine"/>). A process that gives no result within the real-time limit (counted again from each
/// result) is killed and the try it was on reported as hung; one that ends before its run is over is reported with
/// its exit code and last words.
/// </summary>
internal sealed class ChildProcessLauncher : IRunLauncher
{
    public const string RunOption = "--simulate-run";

    public const string CampaignOption = "--campaign";

    private const int KeptOutputLines = 6;

    private const string TieredPgoVariable = "DOTNET_TieredPGO";

    private readonly ChildCommand _command;
    private readonly IReadOnlyList<string> _sharedArguments;
    private readonly TimeSpan _realTimeLimit;
    private readonly string _workFolder;

    /// <param name="sharedArguments">Arguments every run gets as well, such as the content folder.</param>
    /// <param name="workFolder">Where the runs' data folders are made; each is removed when its run ends.</param>
    public ChildProcessLauncher(ChildCommand command, IReadOnlyList<string> sharedArguments, TimeSpan realTimeLimit,
        string workFolder)
    {
        _command = command;
        _sharedArguments = sharedArguments;
        _realTimeLimit = realTimeLimit;
        _workFolder = workFolder;
    }

    public async Task<IReadOnlyList<RunResult>> RunAsync(RunRequest request, CancellationToken cancellation)
    {
        var levels = request.LastLevel == request.Level
            ? request.Level.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{request.Level}-{request.LastLevel}");
        var dataFolder = Path.Combine(_workFolder, string.Create(CultureInfo.InvariantCulture,
            $"level-{levels}-seed-{request.Seed}-{AutoplayNames.Of(request.Strategy)}"));
        try
        {
            return await RunInFolderAsync(request, dataFolder, cancellation).ConfigureAwait(false);
        }
        finally
        {
            TryDelete(dataFolder);
        }
    }

    private async Task<IReadOnlyList<RunResult>> RunInFolderAsync(RunRequest request, string dataFolder,
        CancellationToken cancellation)
    {
        using var process = new Process { StartInfo = StartInfo(request, dataFolder) };
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        var results = new List<RunResult>();
        var lastWords = new Queue<string>();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && RunResultLine.TryRead(text) is { } read)
            {
                lock (results)
                {
                    results.Add(read);
                }

                // Each try has the whole limit: a long run is not a hung one while its tries keep ending.
                try
                {
                    limit.CancelAfter(_realTimeLimit);
                }
                catch (ObjectDisposedException)
                {
                    // A line that came after the run was given up on.
                }
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrWhiteSpace(line.Data))
            {
                lock (lastWords)
                {
                    lastWords.Enqueue(line.Data.Trim());
                    if (lastWords.Count > KeptOutputLines)
                    {
                        lastWords.Dequeue();
                    }
                }
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        limit.CancelAfter(_realTimeLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Kill(process);
            cancellation.ThrowIfCancellationRequested();
            return WithFailureOfTheNextTry(request, Snapshot(results), RunFailureKind.Hung, string.Create(
                CultureInfo.InvariantCulture, $"no result within {_realTimeLimit.TotalSeconds:0} s of real time; the process was stopped"));
        }

        // The exit wait above returns once the process ends; this one also drains the redirected output.
        await process.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
        var played = Snapshot(results);
        if (played.Count > 0 && request.After(played[^1]) is null)
        {
            return played;
        }

        string said;
        lock (lastWords)
        {
            said = lastWords.Count == 0 ? "nothing on its error output" : string.Join(" | ", lastWords);
        }

        return WithFailureOfTheNextTry(request, played, RunFailureKind.NoResult, string.Create(CultureInfo.InvariantCulture,
            $"the process ended with exit code {process.ExitCode} and no result; it said: {said}"));
    }

    /// <summary>The results so far, and the try that was to come after them, failed.</summary>
    private static IReadOnlyList<RunResult> WithFailureOfTheNextTry(RunRequest request, IReadOnlyList<RunResult> played,
        RunFailureKind kind, string message)
    {
        var next = request.After(played.Count == 0 ? null : played[^1]) ?? new RunAttempt(request.Level, 1);
        return [.. played, RunResult.Failed(request, next, kind, message)];
    }

    private static List<RunResult> Snapshot(List<RunResult> results)
    {
        lock (results)
        {
            return [.. results];
        }
    }

    private ProcessStartInfo StartInfo(RunRequest request, string dataFolder)
    {
        var start = new ProcessStartInfo(_command.FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
        };
        // A run is a short process that the runtime spends much of compiling: profile-guided recompilation pays off
        // in a long one, but here its instrumented stage costs more than the faster code it leads to gains (a fifth
        // of the simulation's processor time). A setting of the caller's own is kept.
        start.Environment.TryAdd(TieredPgoVariable, "0");
        foreach (var argument in _command.LeadingArguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var argument in RunArguments(request, dataFolder))
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var argument in _sharedArguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>The arguments that make the executable play <paramref name="request"/> as a simulated run.</summary>
    public static IReadOnlyList<string> RunArguments(RunRequest request, string dataFolder) =>
    [
        RunOption,
        .. request.IsCampaign
            ? (string[])
            [
                CampaignOption,
                "--levels", string.Create(CultureInfo.InvariantCulture, $"{request.Level}-{request.LastLevel}"),
                "--attempts", request.AttemptsPerLevel.ToString(CultureInfo.InvariantCulture),
            ]
            : ["--level", request.Level.ToString(CultureInfo.InvariantCulture)],
        "--seed", request.Seed.ToString(CultureInfo.InvariantCulture),
        "--data-dir", dataFolder,
        "--autoplay", AutoplayNames.Of(request.Strategy),
    ];

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(TimeSpan.FromSeconds(10));
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended by itself in the meantime.
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A data folder left behind in the temporary folder costs nothing worth failing a run for.
        }
    }
}
