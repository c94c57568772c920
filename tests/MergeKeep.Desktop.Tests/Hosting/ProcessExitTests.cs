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
        var folder = Directory.CreateTempSubdirectory("mergekeep-nodisplay-");
        try
        {
            var socket = Path.Combine(folder.FullName, "wayland-0");
            if (waylandSocket)
            {
                File.WriteAllText(socket, string.Empty);
            }

            var result = DesktopProcess.Run(["--frames", "5"], new Dictionary<string, string?>
            {
                ["DISPLAY"] = display,
                ["WAYLAND_DISPLAY"] = waylandSocket ? "wayland-0" : null,
                ["XDG_RUNTIME_DIR"] = folder.FullName,
            });

            Assert.True(result.ExitCode == ExitCodes.NoDisplay, result.ToString());
            Assert.Contains("No display was found", result.Error);
            Assert.Contains("--headless", result.Error);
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
        var result = DesktopProcess.Run(["--frames", "5"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
        });

        Assert.True(result.ExitCode == ExitCodes.NoDisplay, result.ToString());
        Assert.Contains("No display was found", result.Error);
    }

    [Fact]
    public void Headless_runs_step_the_frames_asked_for_at_sixty_per_second()
    {
        var result = DesktopProcess.Run(["--headless", "--frames", "90", "--seed", "3"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Ran 90 frames headless: 1.5 s of game time", result.Output);
    }

    [Theory]
    [InlineData("sandbox-ready", 0)]
    [InlineData("no-such-signal", ExitCodes.SignalNotReached)]
    public void A_run_waiting_for_a_signal_ends_when_it_comes_or_fails_when_the_frames_run_out(string signal, int exitCode)
    {
        var result = DesktopProcess.Run(["--headless", "--until", signal, "--frames", "30"]);

        Assert.True(result.ExitCode == exitCode, result.ToString());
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
            var log = File.ReadAllText(LogFile.PathIn(folder.FullName));
            Assert.Contains("MergeKeep starts (Headless)", log);
            Assert.Contains(folder.FullName, log);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var result = DesktopProcess.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--frames", "--seconds", "--screenshot", "--window", "--headless", "--bench", "--bench-bare", "--until" })
        {
            Assert.Contains(option, result.Output);
        }
    }

    [Fact]
    public void Wrong_arguments_exit_with_the_usage_code_and_name_the_problem()
    {
        var result = DesktopProcess.Run(["--window", "big"]);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.Contains("--window needs WIDTHxHEIGHT", result.Error);
    }
}
