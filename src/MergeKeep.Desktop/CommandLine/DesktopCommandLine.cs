/*
 * Defines the command line and turns it into LaunchOptions. The constructor attaches a check to
 * single options and CheckCombinations to the root command, so parsing collects errors from the
 * custom parsers, the path checks and the rules between options. Invoke parses, prints the errors
 * and stops if there are any; otherwise it runs the caller's function with what Read returns. Read
 * may only be used on a result without errors, because reading a value that failed to parse
 * throws.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Simulation;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.CommandLine;

/// <summary>The executable's options: their names, help texts and checks, and how they become launch options.</summary>
internal sealed class DesktopCommandLine
{
    /// <summary>
    /// A relative name is resolved against the current directory in Read; CheckDataDirectory
    /// refuses unusable names first.
    /// </summary>
    private readonly Option<string?> _dataDirectory = new("--data-dir")
    {
        Description = "Folder of saves, preferences and logs (default: the user's data home).",
        HelpName = "DIR",
    };

    private readonly Option<string?> _contentDirectory = new("--content")
    {
        Description = "Folder of content files (*.json, named as under Content/) that replace the built-in ones of the same name.",
        HelpName = "DIR",
    };

    /// <summary>
    /// Accepts any int, negative ones included. Without the option the value stays null, which is
    /// different from seed 0.
    /// </summary>
    private readonly Option<int?> _seed = new("--seed")
    {
        Description = "Seed of the game's random numbers, for a repeatable run.",
        HelpName = "N",
        CustomParser = static result => ParseWholeNumber(result, "--seed", "a whole number", int.MinValue),
    };

    /// <summary>
    /// Zero is accepted here, and CheckCombinations refuses it for the benchmark modes, which need
    /// a frame to measure.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Quit after N frames (a window run draws at least one, for its screenshot).",
        HelpName = "N",
        CustomParser = static result => ParseWholeNumber(result, "--frames", "a whole number of frames", 0),
    };

    private readonly Option<float?> _seconds = new("--seconds")
    {
        Description = "Quit after S seconds (real time in the window, game time headless; not with --bench, which counts frames).",
        HelpName = "S",
        CustomParser = ParseSeconds,
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the last frame to FILE.",
        HelpName = "FILE",
    };

    /// <summary>
    /// The default factory supplies a size when the option is missing, so the value needs no null
    /// case in Read.
    /// </summary>
    private readonly Option<WindowSize> _window = new("--window")
    {
        Description = "Window size in pixels.",
        HelpName = "WIDTHxHEIGHT",
        DefaultValueFactory = static _ => WindowSize.Default,
        CustomParser = ParseWindowSize,
    };

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "Run the game without a window.",
    };

    private readonly Option<bool> _bench = new("--bench")
    {
        Description = "Draw the benchmark scene (300 lit objects, 100 UI elements, 50 labels) through the engine and with bare drawing calls, in turns, for N frames each (--frames N, 1 or more; 600 by default); report both mean frame times and their ratio.",
    };

    private readonly Option<bool> _benchBare = new("--bench-bare")
    {
        Description = "Draw the benchmark scene with bare drawing calls only, without the engine.",
    };

    /// <summary>
    /// The signal name is passed on as typed; no check here compares it with the names in the help
    /// text.
    /// </summary>
    private readonly Option<string?> _until = new("--until")
    {
        Description = "Quit on the first frame after the scene reports SIGNAL: level-loaded, level-started, wave-completed, level-won, level-lost (the sandbox: sandbox-ready, cube-on-slot, ...).",
        HelpName = "SIGNAL",
    };

    private readonly Option<bool> _sandbox = new("--sandbox")
    {
        Description = "Show the engine's feature scene instead of the game.",
    };

    private readonly Option<int?> _level = new("--level")
    {
        Description = "Play level N (1 is the first level of a new game); the choice is saved like any level change.",
        HelpName = "N",
        CustomParser = static result => ParseWholeNumber(result, "--level", "a level number", 1),
    };

    /// <summary>
    /// The value is optional, so the bare option and a missing option both read as null. Code that
    /// needs to know whether the bot was asked for must look at GetResult, not at the value.
    /// </summary>
    private readonly Option<string?> _autoplay = new("--autoplay")
    {
        Description = "The game plays itself as a player would: buys, places and merges generators, starts the level, taps for speed. 'lazy' never merges.",
        HelpName = "lazy",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private readonly Option<bool> _simulate = new("--simulate")
    {
        Description = "Let the bot play levels x seeds without a window on every core, then print a table per level (and write it with --report).",
    };

    private readonly Option<LevelSelection?> _levels = new("--levels")
    {
        Description = "Levels --simulate plays, as numbers and ranges (1-12, 3, 1,4,7-9).",
        HelpName = "RANGE",
        CustomParser = ParseLevels,
    };

    /// <summary>
    /// Stays null when not given, and Read then fills in SimulationPlan.DefaultRuns, the same
    /// constant the help text quotes.
    /// </summary>
    private readonly Option<int?> _runs = new("--runs")
    {
        Description = $"Seeds --simulate plays on each level, from --seed (or 1) on ({SimulationPlan.DefaultRuns} by default).",
        HelpName = "N",
        CustomParser = static result => ParseWholeNumber(result, "--runs", "a whole number of runs per level", 1),
    };

    private readonly Option<string?> _report = new("--report")
    {
        Description = "Folder where --simulate writes its table as JSON and Markdown and its chart as PNG.",
        HelpName = "DIR",
    };

    /// <summary>
    /// The option's name is a constant of ChildProcessLauncher, as for the hidden run option below,
    /// so both places keep the same spelling.
    /// </summary>
    private readonly Option<bool> _campaign = new(ChildProcessLauncher.CampaignOption)
    {
        Description = "With --simulate: each seed carries one save through the levels in order, as a player does (the next level after a win, the same again after a loss, up to --attempts tries), and the table tells how far the seeds got.",
    };

    private readonly Option<int?> _attempts = new("--attempts")
    {
        Description = $"Tries --campaign gives a level before that seed stops there ({SimulationPlan.DefaultCampaignAttempts} by default).",
        HelpName = "N",
        CustomParser = static result => ParseWholeNumber(result, "--attempts", "a whole number of tries per level", 1),
    };

    // The simulator starts one process per run with this; a person has no use for it.
    private readonly Option<bool> _simulatedRun = new(ChildProcessLauncher.RunOption) { Hidden = true };

    /// <summary>
    /// Validators run during parsing and only add errors, so several problems can be reported from
    /// one attempt.
    /// </summary>
    public DesktopCommandLine()
    {
        _screenshot.Validators.Add(CheckScreenshotPath);
        _dataDirectory.Validators.Add(CheckDataDirectory);
        // Only the form of the name is checked here, not whether the folder exists.
        _contentDirectory.Validators.Add(static result =>
        {
            if (TokenOf(result) is { } path && PathChecks.IsMalformed(path))
            {
                result.AddError($"--content needs a folder name. Got '{PathChecks.Printable(path)}'.");
            }
        });
        _report.Validators.Add(CheckReportDirectory);
        _autoplay.Validators.Add(static result =>
        {
            // The bare option has no token, and TryParse accepts null as the merging bot, so only
            // an unknown word is refused.
            if (!AutoplayNames.TryParse(TokenOf(result), out _))
            {
                result.AddError($"--autoplay takes no value or '{AutoplayNames.Lazy}' (a bot that never merges); got '{TokenOf(result)}'.");
            }
        });

        // An option has to be listed here to be recognised; declaring the field is not enough.
        Root = new RootCommand("MergeKeep: a merge-defense game. Opens the game window unless told otherwise.")
        {
            _dataDirectory, _contentDirectory, _seed, _frames, _seconds, _screenshot, _window, _headless, _bench, _benchBare, _until, _sandbox, _level,
            _autoplay, _simulate, _levels, _runs, _report, _campaign, _attempts, _simulatedRun,
        };
        // Attached to the root because rules between options need the result of the whole command.
        Root.Validators.Add(CheckCombinations);
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Parses without running anything; errors are left in the result for the caller to inspect.
    /// </summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>The launch options of a parse result without errors.</summary>
    public LaunchOptions Read(ParseResult result)
    {
        // The first match wins. The hidden run option comes first because CheckCombinations does
        // not count it among the exclusive modes, so it can arrive together with one of them. With
        // no mode option the game opens its window.
        var mode = result.GetValue(_simulatedRun) ? LaunchMode.SimulatedRun
            : result.GetValue(_simulate) ? LaunchMode.Simulate
            : result.GetValue(_headless) ? LaunchMode.Headless
            : result.GetValue(_bench) ? LaunchMode.Bench
            : result.GetValue(_benchBare) ? LaunchMode.BenchBare
            : LaunchMode.Window;
        var screenshot = result.GetValue(_screenshot);
        var dataDirectory = result.GetValue(_dataDirectory);
        var contentDirectory = result.GetValue(_contentDirectory);
        var report = result.GetValue(_report);
        AutoplayStrategy? autoplay = null;
        // The GetResult test tells a missing option from a bare one. Without it the null value
        // would parse as the merging strategy and every ordinary start would be played by the bot.
        if (result.GetResult(_autoplay) is not null && AutoplayNames.TryParse(result.GetValue(_autoplay), out var strategy))
        {
            autoplay = strategy;
        }

        // Paths are made absolute here, against the directory the program was started in, so a
        // later change of the current directory cannot redirect them. Options left out stay null,
        // except where a default is filled in.
        return new LaunchOptions
        {
            Mode = mode,
            DataDirectory = dataDirectory is null ? null : Path.GetFullPath(dataDirectory),
            ContentDirectory = contentDirectory is null ? null : Path.GetFullPath(contentDirectory),
            Seed = result.GetValue(_seed),
            Frames = result.GetValue(_frames),
            Seconds = result.GetValue(_seconds),
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            UntilSignal = result.GetValue(_until),
            Sandbox = result.GetValue(_sandbox),
            Level = result.GetValue(_level),
            Window = result.GetValue(_window),
            Autoplay = autoplay,
            SimulatedLevels = result.GetValue(_levels),
            RunsPerLevel = result.GetValue(_runs) ?? SimulationPlan.DefaultRuns,
            Campaign = result.GetValue(_campaign),
            AttemptsPerLevel = result.GetValue(_attempts) ?? SimulationPlan.DefaultCampaignAttempts,
            ReportDirectory = report is null ? null : Path.GetFullPath(report),
        };
    }

    /// <summary>
    /// Parses the arguments and runs <paramref name="run"/> with the options; prints help when asked, and the errors
    /// with exit code <see cref="ExitCodes.Usage"/> when the arguments are wrong.
    /// </summary>
    public int Invoke(IReadOnlyList<string> args, Func<LaunchOptions, int> run)
    {
        // Errors go to standard error and end the call before run is reached, so run never sees
        // options that failed a check.
        var result = Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine("Run with --help to list the options.");
            return ExitCodes.Usage;
        }

        // The action is set after parsing and used by the Invoke below, whose result is the exit
        // code of run. A request for help is answered by the library's own action instead, and run
        // is not called.
        Root.SetAction(parsed => run(Read(parsed)));
        return result.Invoke();
    }

    /// <summary>
    /// Holds the rules that involve more than one option. Each broken rule adds its own error and
    /// checking goes on, so the user sees the conflicts together.
    /// </summary>
    private void CheckCombinations(CommandResult result)
    {
        // Counts the mode switches that are on. For example --headless with --bench gives 2 and is
        // refused.
        var modes = 0;
        foreach (var option in new[] { _headless, _bench, _benchBare, _simulate })
        {
            if (result.GetValue(option))
            {
                modes++;
            }
        }

        if (modes > 1)
        {
            result.AddError("Choose at most one of --headless, --bench, --bench-bare and --simulate.");
        }

        CheckSimulationCombinations(result);

        // GetResult asks whether the option was given at all, so the rule holds even when its
        // value is wrong.
        if (result.GetValue(_headless) && result.GetResult(_screenshot) is not null)
        {
            result.AddError("--screenshot needs a window; it cannot be combined with --headless.");
        }

        if (result.GetValue(_sandbox) && result.GetResult(_level) is not null)
        {
            result.AddError("--level chooses a level of the game; it cannot be combined with --sandbox.");
        }

        // Names the benchmark option in use for the messages below. If both are given --bench is
        // named, and the clash itself is already reported above.
        var bench = result.GetValue(_bench) ? "--bench" : result.GetValue(_benchBare) ? "--bench-bare" : null;
        if (bench is null)
        {
            // The remaining rules concern the benchmarks only.
            return;
        }

        // GetValue would throw for a value that failed to parse; that error is reported already.
        if (result.GetResult(_frames) is { } frames && TokenOf(frames) is { } framesText &&
            int.TryParse(framesText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var frameCount) &&
            frameCount == 0)
        {
            // The count is read again from the raw text, so --frames abc passes this test silently
            // and is reported once, by its own parser.
            result.AddError($"{bench} measures frames and needs at least 1; got --frames 0.");
        }

        // Benchmarks stop by frame count, so a time limit is refused instead of being ignored.
        if (result.GetResult(_seconds) is not null)
        {
            result.AddError($"--seconds cannot be combined with {bench}, which measures a number of frames (--frames N).");
        }
    }

    /// <summary>
    /// Keeps simulation options apart from those of a normal run, in both directions: options with
    /// no meaning under --simulate are refused there, and options that only serve a simulation are
    /// refused elsewhere.
    /// </summary>
    private void CheckSimulationCombinations(CommandResult result)
    {
        if (result.GetValue(_simulate))
        {
            // These options end or picture a single run, while a simulation plays many.
            if (result.GetResult(_frames) is not null || result.GetResult(_seconds) is not null ||
                result.GetResult(_screenshot) is not null || result.GetResult(_until) is not null)
            {
                result.AddError("--simulate plays every level to its end without a window; --frames, --seconds, --screenshot and --until do not apply to it.");
            }
        }
        else if (!result.GetValue(_simulatedRun) && (result.GetResult(_levels) is not null || result.GetResult(_runs) is not null ||
                     result.GetResult(_report) is not null || result.GetValue(_campaign)))
        {
            // The hidden run option is let through above, so a process started for one simulated
            // run may carry --campaign and the like without --simulate.
            result.AddError("--levels, --runs, --report and --campaign belong to --simulate.");
        }

        // Looks at --campaign rather than --simulate. Used alone, --attempts 3 gets this error;
        // adding only --campaign replaces it with the error above that asks for --simulate.
        if (result.GetResult(_attempts) is not null && !result.GetValue(_campaign))
        {
            result.AddError("--attempts is the number of tries per level of --campaign; it needs --campaign.");
        }

        if (result.GetValue(_simulate) && (result.GetResult(_level) is not null || result.GetValue(_sandbox)))
        {
            result.AddError("--simulate chooses its levels with --levels; --level and --sandbox do not apply to it.");
        }

        // Headless and simulated runs are not listed, so --autoplay may be combined with them.
        if (result.GetResult(_autoplay) is not null && (result.GetValue(_bench) || result.GetValue(_benchBare) || result.GetValue(_sandbox)))
        {
            result.AddError("--autoplay plays the game; the benchmark scenes and the sandbox have nothing to play.");
        }
    }

    /// <summary>Refuses a report folder that cannot be a folder, so a whole simulation does not go for nothing.</summary>
    private static void CheckReportDirectory(OptionResult result) => CheckFolder(result, "--report");

    /// <summary>Refuses a data folder that cannot be a folder: a blank name, or a file (or device) on its way.</summary>
    private static void CheckDataDirectory(OptionResult result) => CheckFolder(result, "--data-dir");

    /// <summary>
    /// WhyNotAFolder returns the text of the problem, or null for a usable name, and the option's
    /// name is put in front. With no token the check stays silent, since the parser itself reports
    /// the missing value.
    /// </summary>
    private static void CheckFolder(OptionResult result, string option)
    {
        if (TokenOf(result) is { } path && PathChecks.WhyNotAFolder(path) is { } problem)
        {
            result.AddError($"{option} {problem}");
        }
    }

    /// <summary>Refuses a screenshot path that the end of the run could not write, so the run does not go for nothing.</summary>
    private static void CheckScreenshotPath(OptionResult result)
    {
        // A missing value is the parser's error to report.
        if (TokenOf(result) is not { } path)
        {
            return;
        }

        // Comes before GetFullPath, which throws on an empty name or one with a null character.
        if (PathChecks.IsMalformed(path))
        {
            result.AddError($"--screenshot needs a file name. Got '{PathChecks.Printable(path)}'.");
            return;
        }

        var fullPath = Path.GetFullPath(path);
        // The checks go from the most specific reason to the most general, and only the first one
        // that applies is reported.
        if (Directory.Exists(fullPath))
        {
            // An existing folder of that name leaves no place for the file.
            result.AddError($"--screenshot needs a file name, but '{path}' is a folder.");
        }
        else if (PathChecks.NotAFolderOnTheWay(fullPath, includingSelf: false) is { } file)
        {
            // Looks only at the folders leading to the file, because the last part may well be a
            // file already. For shots/last.png where shots is a file, the message names shots.
            result.AddError($"--screenshot cannot write '{path}': '{file}' is a file, not a folder.");
        }
        else if (PathChecks.WhyFileCannotBeWritten(fullPath) is { } reason)
        {
            result.AddError($"--screenshot cannot write '{path}': {reason}.");
        }
    }

    /// <summary>
    /// The raw text of the option's first value, or null when it has none. Unlike GetValue it does
    /// not throw when the value failed to parse, so validators can use it freely.
    /// </summary>
    private static string? TokenOf(OptionResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : null;

    /// <summary>
    /// Shared by the options that take whole numbers; option and what only shape the message. Adds
    /// an error and returns null for bad text, and that error keeps Invoke from reading the null as
    /// "not given".
    /// </summary>
    private static int? ParseWholeNumber(ArgumentResult result, string option, string what, int minimum)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Only digits with an optional leading sign pass, whatever the machine's language: +5 and
        // -3 are read, while 1.5, "1 000" and a number beyond int such as 3000000000 fail. A
        // number below the minimum gets the same message, so --runs 0 is told the range starts at
        // 1.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum)
        {
            return value;
        }

        result.AddError(string.Create(CultureInfo.InvariantCulture,
            $"{option} needs {what} from {minimum} to {int.MaxValue}; got '{text}'."));
        return null;
    }

    /// <summary>
    /// Seconds as a finite number, 0 or more. A float that is too large to hold parses as infinity, which would
    /// never end the run, so it is refused like "Infinity" itself.
    /// </summary>
    private static float? ParseSeconds(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // The invariant culture makes the point the decimal sign everywhere: 1.5 and 1e2 are read,
        // 1,5 is refused. NaN parses as a number but fails the finite test.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) &&
            float.IsFinite(seconds) && seconds >= 0)
        {
            return seconds;
        }

        result.AddError($"--seconds needs a number of seconds, 0 or more (and finite); got '{text}'.");
        return null;
    }

    /// <summary>
    /// LevelSelection does the reading; this adds the message with examples. A null result without
    /// an error means only that the option was left out.
    /// </summary>
    private static LevelSelection? ParseLevels(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        if (LevelSelection.TryParse(text, out var selection))
        {
            return selection;
        }

        result.AddError($"--levels needs level numbers from 1 and ranges joined by commas (e.g. 1-12 or 1,4,7-9); got '{text}'.");
        return null;
    }

    /// <summary>
    /// The type has no null, so the default size is returned next to the error. It is never used to
    /// open a window, because Invoke stops at the error. The limits in the message come from
    /// WindowSize, so they follow its constants.
    /// </summary>
    private static WindowSize ParseWindowSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        if (WindowSize.TryParse(text, out var size))
        {
            return size;
        }

        result.AddError(
            $"--window needs WIDTHxHEIGHT in pixels, each from {WindowSize.MinimumSide} to {WindowSize.MaximumSide} (e.g. 1280x720); got '{text}'.");
        return WindowSize.Default;
    }
}
