/*
 * Starts the real executable with chosen arguments and environment, then checks its exit code, its
 * output streams and sometimes its log file. The cases cover missing displays, headless stepping,
 * waiting for a signal, unusable paths, help and wrong arguments. Most exit code checks pass the
 * whole ProcessResult as the failure message, so a failing test shows what the child printed.
 * Tests that need files work in a temporary folder and delete it in a finally block.
 */
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Tests.Harness;

namespace MergeKeep.Desktop.Tests.Hosting;

/// <summary>The executable's behaviour where no window is involved: no display, headless runs, help and errors.</summary>
public sealed class ProcessExitTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(":987", false)]
    // The window library speaks X11 only: a Wayland session without an X server is no display for it.
    [InlineData(null, true)]
    public void Without_a_display_it_says_so_and_exits_with_an_error_instead_of_crashing(string? display, bool waylandSocket)
    {
        // One folder serves as both the runtime directory, where a Wayland socket would be looked
        // up, and the parent of the data folder, so a single delete clears everything.
        var folder = Directory.CreateTempSubdirectory("mergekeep-nodisplay-");
        try
        {
            var socket = Path.Combine(folder.FullName, "wayland-0");
            if (waylandSocket)
            {
                File.WriteAllText(socket, string.Empty);
            }

            var data = Path.Combine(folder.FullName, "data");
            var result = DesktopProcess.Run(["--frames", "5", "--data-dir", data], new Dictionary<string, string?>
            {
                ["DISPLAY"] = display,
                ["WAYLAND_DISPLAY"] = waylandSocket ? "wayland-0" : null,
                ["XDG_RUNTIME_DIR"] = folder.FullName,
            });

            Assert.True(result.ExitCode == ExitCodes.NoDisplay, result.ToString());
            // The commands offered are those a newcomer with the source has, and the reason stays in the log too.
            foreach (var text in new[]
                     {
                         "No display was found",
                         "dotnet run --project src/MergeKeep.Desktop -c Release -- --headless",
                         "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/MergeKeep.Desktop -c Release",
                     })
            {
                Assert.Contains(text, result.Error);
            }

            // The same reason must be in the log under the folder given by --data-dir, which shows
            // that logging is already set up when the display check fails.
            Assert.Contains("No display was found", File.ReadAllText(LogFile.PathIn(data)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_display_socket_that_answers_but_is_no_x_server_is_no_display_either()
    {
        // Something listens where an X server would, then hangs up: the window library would crash on it.
        using var listener = FakeDisplaySocket.Open(out var display);
        // The listener is disposed when the method ends, so it stays open for the whole run. That
        // separates this case from display :987 above, where the test sets nothing up to answer.
        var result = DesktopProcess.Run(["--frames", "5"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
        });

        Assert.True(result.ExitCode == ExitCodes.NoDisplay, result.ToString());
        Assert.Contains("No display was found", result.Error);
    }

    /// <summary>
    /// Ninety frames at 60 per second are 1.5 s of game time, and the summary must state both
    /// numbers.
    /// </summary>
    [Fact]
    public void Headless_runs_step_the_frames_asked_for_at_sixty_per_second()
    {
        var result = DesktopProcess.Run(["--headless", "--frames", "90", "--seed", "3"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Ran 90 frames headless: 1.5 s of game time", result.Output);
    }

    /// <summary>
    /// The 30 frames are the upper limit in both cases. A signal that comes ends the run early with
    /// code 0; one that does not lets the frames run out and gives SignalNotReached.
    /// </summary>
    [Theory]
    [InlineData("sandbox-ready", 0)]
    [InlineData("no-such-signal", ExitCodes.SignalNotReached)]
    public void A_run_waiting_for_a_signal_ends_when_it_comes_or_fails_when_the_frames_run_out(string signal, int exitCode)
    {
        var result = DesktopProcess.Run(["--sandbox", "--headless", "--until", signal, "--frames", "30"]);

        Assert.True(result.ExitCode == exitCode, result.ToString());
        // The pattern allows a single digit between "Ran " and " frames", so stopping at frame 10
        // or later would fail.
        if (exitCode == 0)
        {
            // The sandbox is ready within its first few frames: the run stops there, well before its 30 frames.
            Assert.Matches(@"Ran \d frames headless", result.Output);
        }
        else
        {
            Assert.Contains($"The run ended before the signal '{signal}' came.", result.Error);
        }
    }

    [Fact]
    public void The_data_folder_option_decides_where_the_log_is_written()
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-data-");
        try
        {
            var result = DesktopProcess.Run(["--headless", "--frames", "2", "--data-dir", folder.FullName]);

            Assert.True(result.ExitCode == 0, result.ToString());
            // Reading the log through LogFile.PathIn ties the test to the location the program
            // itself uses. The folder's own path must also appear in the text.
            var log = File.ReadAllText(LogFile.PathIn(folder.FullName));
            Assert.Contains("MergeKeep starts (Headless)", log);
            Assert.Contains(folder.FullName, log);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Neither path can be used on Linux: /dev/null is a device, not a folder, and /proc does not
    /// let folders be created in it.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "/dev/null")]
    [InlineData("--screenshot", "/proc/shots/last.png")]
    public void A_path_the_run_could_not_use_is_a_usage_error_before_anything_runs(string option, string path)
    {
        // No display either: the path is refused before the window would be missed.
        var result = DesktopProcess.Run([option, path, "--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        // With DISPLAY unset a late check would end in NoDisplay, so the Usage code proves the
        // order: paths first, display second.
        Assert.True(result.ExitCode == ExitCodes.Usage, result.ToString());
        Assert.Contains($"{option} ", result.Error);
        Assert.Contains($"'{path}'", result.Error);
        Assert.DoesNotContain("Ran ", result.Output);
    }

    /// <summary>
    /// Unlike /dev/null above, this folder is accepted at start-up and fails on writing. The run
    /// must still finish with code 0 and keep progress in memory.
    /// </summary>
    [Fact]
    public void An_unwritable_data_folder_is_reported_once_and_the_run_goes_on()
    {
        const string folder = "/proc/mergekeep-data";
        var result = DesktopProcess.Run(["--headless", "--frames", "3", "--data-dir", folder]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Ran 3 frames headless", result.Output);
        // Both streams are searched together, so a second complaint counts wherever it is printed.
        // A line counts when it names the folder and says "cannot" or "could not"; other mentions
        // of the path are allowed.
        var all = result.Output + result.Error;
        // Neither the saver nor anything else repeats it: one line tells what cannot be written there.
        Assert.Single(all.Split('\n'), line => line.Contains(folder, StringComparison.Ordinal) &&
                                               (line.Contains("cannot", StringComparison.Ordinal) ||
                                                line.Contains("could not", StringComparison.Ordinal)));
        Assert.Contains("keeps its progress in memory", result.Error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var result = DesktopProcess.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        // A new option has to be added to this list by hand; the test does not learn of it
        // otherwise.
        foreach (var option in new[] { "--data-dir", "--seed", "--frames", "--seconds", "--screenshot", "--window", "--headless", "--bench", "--bench-bare", "--until" })
        {
            Assert.Contains(option, result.Output);
        }
    }

    [Fact]
    public void Wrong_arguments_exit_with_the_usage_code_and_name_the_problem()
    {
        // The value "big" lacks the WIDTHxHEIGHT form, so the message must name the option and the
        // form it expects.
        var result = DesktopProcess.Run(["--window", "big"]);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.Contains("--window needs WIDTHxHEIGHT", result.Error);
    }
}
