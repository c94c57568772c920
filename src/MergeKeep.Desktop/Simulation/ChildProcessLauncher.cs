using System.Diagnostics;
using System.Globalization;
using MergeKeep.Desktop.CommandLine;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// Plays each run in a process of its own, so runs share no global state (time scale, saver, pool) and use every
/// core. The process gets a fresh data folder, plays headless and prints its result as one line
/// (<see cref="RunResultLine"/>). A process that gives no result within the real-time limit is killed and its run
/// reported as hung; one that ends without a result is reported with its exit code and last words.
/// </summary>
internal sealed class ChildProcessLauncher : IRunLauncher
{
    public const string RunOption = "--simulate-run";

    private const int KeptOutputLines = 6;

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

    public async Task<RunResult> RunAsync(RunRequest request, CancellationToken cancellation)
    {
        var dataFolder = Path.Combine(_workFolder, string.Create(CultureInfo.InvariantCulture,
            $"level-{request.Level}-seed-{request.Seed}-{AutoplayNames.Of(request.Strategy)}"));
        try
        {
            return await RunInFolderAsync(request, dataFolder, cancellation).ConfigureAwait(false);
        }
        finally
        {
            TryDelete(dataFolder);
        }
    }

    private async Task<RunResult> RunInFolderAsync(RunRequest request, string dataFolder, CancellationToken cancellation)
    {
        using var process = new Process { StartInfo = StartInfo(request, dataFolder) };
        RunResult? result = null;
        var lastWords = new Queue<string>();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && RunResultLine.TryRead(text) is { } read)
            {
                result = read;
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
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(_realTimeLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Kill(process);
            cancellation.ThrowIfCancellationRequested();
            return RunResult.Failed(request, RunFailureKind.Hung, string.Create(CultureInfo.InvariantCulture,
                $"no result within {_realTimeLimit.TotalSeconds:0} s of real time; the process was stopped"));
        }

        // The exit wait above returns once the process ends; this one also drains the redirected output.
        await process.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
        if (result is not null)
        {
            return result;
        }

        string said;
        lock (lastWords)
        {
            said = lastWords.Count == 0 ? "nothing on its error output" : string.Join(" | ", lastWords);
        }

        return RunResult.Failed(request, RunFailureKind.NoResult, string.Create(CultureInfo.InvariantCulture,
            $"the process ended with exit code {process.ExitCode} and no result; it said: {said}"));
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
        "--level", request.Level.ToString(CultureInfo.InvariantCulture),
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
