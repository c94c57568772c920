/*
 * Checks how window sizes and command-line arguments are parsed, which values end up in the launch
 * options, and how wrong input is reported. Most tests build a fresh DesktopCommandLine, call
 * Parse, and then either inspect Errors or hand the result to Read on the same instance. Tests
 * whose arguments name real files or folders go through InScratchFolder, which expands
 * placeholders in the arguments, checks that parsing created nothing in the scratch folder, and
 * deletes it afterwards.
 */
using MergeKeep.Desktop.CommandLine;

namespace MergeKeep.Desktop.Tests.CommandLine;

public sealed class DesktopCommandLineTests
{
    /// <summary>
    /// The separator may be either case of x, and 64x16384 pins sizes that must stay accepted: a
    /// width of 64 passes here, while 63 is refused in the next test.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("800X600", 800, 600)]
    [InlineData("64x16384", 64, 16384)]
    public void Window_sizes_are_read_as_width_by_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// The cases cover a missing side, a sign, a third part, numbers outside the range and plain
    /// words; TryParse must return false for them rather than throw.
    /// </summary>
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

        // Checked before Read, so a rejected argument fails here with its message instead of as a
        // puzzling option value below.
        Assert.Empty(result.Errors);
        var options = commandLine.Read(result);
        Assert.Equal(LaunchMode.Window, options.Mode);
        // Relative paths must come out absolute. The expected value is resolved against the same
        // current directory, so the test does not depend on where it runs.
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
        // An absent limit is null rather than zero, because zero is a value the user may give:
        // --seconds 0 is accepted further down.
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
        // The expected mode is given by name and parsed, so renaming a LaunchMode member makes
        // Enum.Parse throw here until the case is updated.
        var commandLine = new DesktopCommandLine();
        Assert.Equal(Enum.Parse<LaunchMode>(mode), commandLine.Read(commandLine.Parse([flag])).Mode);
    }

    /// <summary>
    /// Besides unreadable values, these rows cover pairs that exclude each other (--headless with
    /// --bench or --screenshot), an unknown option, blank folders and paths holding a NUL
    /// character. Only the presence of an error is checked; the wording is pinned by the next test.
    /// </summary>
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

    /// <summary>
    /// Each error names the option and the value given, in words a player reads (never a .NET type name), and is
    /// found before the run starts. "{file}" stands for an existing file, "{folder}" for an existing folder.
    /// </summary>
    [Theory]
    [InlineData("--seed needs a whole number from -2147483648 to 2147483647; got 'x'.", "--seed", "x")]
    [InlineData("--frames needs a whole number of frames from 0 to 2147483647; got 'many'.", "--frames", "many")]
    [InlineData("--frames needs a whole number of frames from 0 to 2147483647; got '99999999999'.", "--frames", "99999999999")]
    [InlineData("--frames needs a whole number of frames from 0 to 2147483647; got '2.5'.", "--frames", "2.5")]
    [InlineData("--seconds needs a number of seconds, 0 or more (and finite); got 'soon'.", "--seconds", "soon")]
    // Too large for a float: it parses as infinity and would never end the run.
    [InlineData("--seconds needs a number of seconds, 0 or more (and finite); got '1e40'.", "--seconds", "1e40")]
    [InlineData("--seconds needs a number of seconds, 0 or more (and finite); got 'Infinity'.", "--seconds", "Infinity")]
    [InlineData("--bench measures frames and needs at least 1; got --frames 0.", "--bench", "--frames", "0")]
    [InlineData("--bench-bare measures frames and needs at least 1; got --frames 0.", "--bench-bare", "--frames", "0")]
    [InlineData("--seconds cannot be combined with --bench, which measures a number of frames (--frames N).", "--bench", "--seconds", "2")]
    [InlineData("--seconds cannot be combined with --bench-bare", "--bench-bare", "--seconds", "2")]
    [InlineData("--data-dir needs a folder, but '/dev/null' is a file, not a folder.", "--data-dir", "/dev/null")]
    [InlineData("--data-dir needs a folder, but '{file}' is a file, not a folder.", "--data-dir", "{file}")]
    [InlineData("--data-dir needs a folder, but '{file}' on the way to '{file}/saves' is a file", "--data-dir", "{file}/saves")]
    [InlineData("--report needs a folder, but '/dev/null' is a file, not a folder.", "--simulate", "--report", "/dev/null")]
    [InlineData("--screenshot needs a file name, but '{folder}' is a folder.", "--screenshot", "{folder}")]
    [InlineData("--screenshot cannot write '{file}/shot.png': '{file}' is a file, not a folder.", "--screenshot", "{file}/shot.png")]
    [InlineData("--screenshot cannot write '/proc/shots/last.png': no file can be made in the folder '/proc'.", "--screenshot", "/proc/shots/last.png")]
    public void Errors_name_the_option_and_the_value_before_the_run(string expected, params string[] args)
    {
        // The rows with /dev/null and /proc use fixed paths, so they expect a system where the
        // first exists and is not a folder and the second refuses new entries.
        InScratchFolder(fill =>
        {
            var messages = new DesktopCommandLine().Parse(args.Select(fill).ToArray()).Errors.Select(e => e.Message).ToArray();

            // The expected text is filled with the same paths as the arguments. Matching only the
            // start lets a row stop early, as the one ending in --bench-bare does, and other
            // errors may stand beside the match.
            Assert.Contains(messages, message => message.StartsWith(fill(expected), StringComparison.Ordinal));
            // Guards against a parser's default conversion message, which would show the player a
            // type name such as System.Int32.
            Assert.DoesNotContain(messages, message => message.Contains("System.", StringComparison.Ordinal));
        });
    }

    /// <summary>
    /// 3.4e38 lies just under the largest float, about 3.403e38, so it stays finite, while 1e40
    /// above becomes infinity. The two paths under {folder}/new do not exist yet and must still be
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("--bench", "--frames", "1")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "3.4e38")]
    [InlineData("--seed", "-5")]
    [InlineData("--screenshot", "{folder}/new/shots/last.png")]
    [InlineData("--data-dir", "{folder}/new/data")]
    public void Values_at_the_edge_of_what_is_allowed_are_taken(params string[] args)
    {
        InScratchFolder(fill => Assert.Empty(new DesktopCommandLine().Parse(args.Select(fill).ToArray()).Errors));
    }

    /// <summary>
    /// Runs <paramref name="test"/> with a function that puts a scratch folder for "{folder}" and a file in it for
    /// "{file}", then checks that the path checks left nothing behind: the run makes missing folders, not the check.
    /// </summary>
    private static void InScratchFolder(Action<Func<string, string>> test)
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-options-");
        try
        {
            var file = Path.Combine(folder.FullName, "notes.txt");
            File.WriteAllText(file, "not a folder");
            // Text without a placeholder passes through unchanged. "{file}/saves" becomes a path
            // that runs through notes.txt, which gives the case of a file standing where a folder
            // is needed.
            test(text => text.Replace("{file}", file, StringComparison.Ordinal)
                .Replace("{folder}", folder.FullName, StringComparison.Ordinal));
            // Had parsing created {folder}/new, it would appear here as a second entry. This line
            // is reached only when the test body has not thrown; the folder is deleted in either
            // case.
            Assert.Equal([file], Directory.GetFileSystemEntries(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
