using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace MergeKeep.Desktop.Tests.Harness;

/// <summary>
/// Starts the built executable, either straight (headless runs, runs without a display) or under a virtual X display
/// of 1280x720, optionally with mouse actions sent once the scene has announced it is ready.
/// </summary>
internal static class DesktopProcess
{
    public const string ReadySignal = "Signal: sandbox-ready";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private const int NoDisplayExitCode = MergeKeep.Desktop.Hosting.ExitCodes.NoDisplay;
    private const int DisplayAttempts = 3;

    /// <summary>What the window library prints when the display it was given is gone by the time it opens it.</summary>
    private const string LostDisplayWarning = "Failed to open display";

    private const int DisplaysPerProcess = 200;
    private static readonly int DisplayBase = 100 + Environment.ProcessId % 40 * DisplaysPerProcess;
    private static int s_displayCounter;

    /// <summary>The data home of every run, so that runs never write into the user's own data folder.</summary>
    public static readonly string DataHome = Path.Combine(Path.GetTempPath(), "mergekeep-desktop-tests");

    /// <summary>The executable next to the tests (copied there with the project reference).</summary>
    public static string Executable
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "MergeKeep.exe" : "MergeKeep");
            if (!File.Exists(path))
            {
                throw new FileNotFoundException("The desktop executable was not built next to the tests.", path);
            }

            return path;
        }
    }

    /// <summary>Runs the executable with <paramref name="arguments"/>; <paramref name="environment"/> null values unset a variable.</summary>
    public static ProcessResult Run(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Executable);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Apply(environment, start);
        return Execute(start);
    }

    /// <summary>
    /// Runs the executable on a fresh virtual display. When <paramref name="input"/> is given, its actions are sent
    /// after the program printed <paramref name="readySignal"/> (the sandbox's ready signal unless given).
    /// </summary>
    public static ProcessResult RunUnderXvfb(IReadOnlyList<string> arguments, InputScript? input = null,
        IReadOnlyDictionary<string, string?>? environment = null, string readySignal = ReadySignal)
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-xvfb-");
        try
        {
            var output = Path.Combine(folder.FullName, "stdout.txt");
            var error = Path.Combine(folder.FullName, "stderr.txt");
            var script = new StringBuilder();
            script.Append("set -u\n");
            script.Append(Quote(Executable));
            foreach (var argument in arguments)
            {
                script.Append(' ').Append(Quote(argument));
            }

            script.Append($" >{Quote(output)} 2>{Quote(error)} &\n");
            script.Append("app=$!\n");
            script.Append($"out={Quote(output)}\n");
            if (input is not null)
            {
                script.Append("for _ in $(seq 1 400); do\n");
                script.Append($"  grep -q {Quote(readySignal)} {Quote(output)} && break\n");
                script.Append("  kill -0 $app 2>/dev/null || break\n");
                script.Append("  sleep 0.05\n");
                script.Append("done\n");
                script.Append(input);
            }

            script.Append("wait $app\n");
            script.Append("exit $?\n");
            var scriptPath = Path.Combine(folder.FullName, "run.sh");
            File.WriteAllText(scriptPath, script.ToString());

            var result = ExecuteOnFreshDisplay(scriptPath, output, environment);
            return result with
            {
                Output = File.Exists(output) ? File.ReadAllText(output) : string.Empty,
                Error = (File.Exists(error) ? File.ReadAllText(error) : string.Empty) + result.Error,
            };
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs the script under xvfb-run. Test runs of other processes on the machine may take the same display number
    /// between xvfb-run's check and its server's start; the run then finds no display it may use (or loses it between
    /// the program's check and the window's opening, which the window library does not survive) and is repeated on
    /// another number.
    /// </summary>
    private static ProcessResult ExecuteOnFreshDisplay(string scriptPath, string outputPath,
        IReadOnlyDictionary<string, string?>? environment)
    {
        for (var attempt = 1; ; attempt++)
        {
            var start = new ProcessStartInfo("xvfb-run");
            // With "-a" alone, runs started at the same moment probe the same free display number and collide;
            // each run starts its search at a number of its own.
            var firstDisplay = NextDisplayNumber().ToString(CultureInfo.InvariantCulture);
            foreach (var argument in new[] { "-a", "-n", firstDisplay, "-s", "-screen 0 1280x720x24", "bash", scriptPath })
            {
                start.ArgumentList.Add(argument);
            }

            Apply(environment, start);
            var result = Execute(start);
            if (!LostTheDisplay(result, outputPath) || attempt == DisplayAttempts)
            {
                return result;
            }
        }
    }

    private static bool LostTheDisplay(ProcessResult result, string outputPath) =>
        result.ExitCode == NoDisplayExitCode ||
        (File.Exists(outputPath) && File.ReadAllText(outputPath).Contains(LostDisplayWarning, StringComparison.Ordinal));

    private static int NextDisplayNumber() =>
        DisplayBase + Interlocked.Increment(ref s_displayCounter) % DisplaysPerProcess;

    private static void Apply(IReadOnlyDictionary<string, string?>? environment, ProcessStartInfo start)
    {
        if (environment is null)
        {
            return;
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
    }

    private static ProcessResult Execute(ProcessStartInfo start)
    {
        start.Environment["XDG_DATA_HOME"] = DataHome;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} did not end within {Timeout.TotalSeconds} s.");
        }

        process.WaitForExit();
        return new ProcessResult(process.ExitCode, output.Result, error.Result);
    }

    private static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
