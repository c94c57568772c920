using MergeKeep.Desktop.CommandLine;

namespace MergeKeep.Desktop.Tests.CommandLine;

public sealed class DesktopCommandLineTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("800X600", 800, 600)]
    [InlineData("64x16384", 64, 16384)]
    public void Window_sizes_are_read_as_width_by_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("-1280x720")]
    [InlineData("1280x720x3")]
    [InlineData("63x720")]
    [InlineData("1280x99999")]
    [InlineData("wide x tall")]
    public void Malformed_or_out_of_range_window_sizes_are_refused(string text)
    {
        Assert.False(WindowSize.TryParse(text, out _));
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(
        [
            "--data-dir", "saves", "--seed", "7", "--frames", "120", "--seconds", "2.5", "--screenshot", "out/last.png",
            "--window", "800x600", "--until", "window-shown",
        ]);

        Assert.Empty(result.Errors);
        var options = commandLine.Read(result);
        Assert.Equal(LaunchMode.Window, options.Mode);
        Assert.Equal(Path.GetFullPath("saves"), options.DataDirectory);
        Assert.Equal(7, options.Seed);
        Assert.Equal(120, options.Frames);
        Assert.Equal(2.5f, options.Seconds);
        Assert.Equal(Path.GetFullPath("out/last.png"), options.ScreenshotPath);
        Assert.Equal(new WindowSize(800, 600), options.Window);
        Assert.Equal("window-shown", options.UntilSignal);
    }

    [Fact]
    public void Without_options_the_window_opens_at_the_default_size_with_no_limits()
    {
        var commandLine = new DesktopCommandLine();
        var options = commandLine.Read(commandLine.Parse([]));

        Assert.Equal(LaunchMode.Window, options.Mode);
        Assert.Equal(WindowSize.Default, options.Window);
        Assert.Null(options.Frames);
        Assert.Null(options.Seconds);
        Assert.Null(options.ScreenshotPath);
    }

    [Theory]
    [InlineData("--headless", "Headless")]
    [InlineData("--bench", "Bench")]
    [InlineData("--bench-bare", "BenchBare")]
    public void Mode_flags_choose_the_mode(string flag, string mode)
    {
        var commandLine = new DesktopCommandLine();
        Assert.Equal(Enum.Parse<LaunchMode>(mode), commandLine.Read(commandLine.Parse([flag])).Mode);
    }

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "many")]
    [InlineData("--seconds", "-0.5")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--window", "1280")]
    [InlineData("--seed", "x")]
    [InlineData("--headless", "--bench")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--no-such-option")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir", "saves\0here")]
    [InlineData("--screenshot", "shot\0.png")]
    public void Wrong_arguments_are_errors(params string[] args)
    {
        Assert.NotEmpty(new DesktopCommandLine().Parse(args).Errors);
    }
}
