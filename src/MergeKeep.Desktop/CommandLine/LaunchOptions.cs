using MergeKeep.Desktop.Simulation;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Content;

namespace MergeKeep.Desktop.CommandLine;

/// <summary>Everything the command line decided about one run.</summary>
internal sealed record LaunchOptions
{
    public LaunchMode Mode { get; init; } = LaunchMode.Window;

    /// <summary>The data folder; the user's data home when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The folder whose content files replace the built-in ones; none when null.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The game's content, loaded and checked before the engine starts; null for runs that do not use it.</summary>
    public ContentLibrary? Content { get; init; }

    public int? Seed { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Quit after this many seconds (real time in the window, stepped time headless).</summary>
    public float? Seconds { get; init; }

    /// <summary>Where to write a PNG of the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Quit on the first frame after the scene reports this signal.</summary>
    public string? UntilSignal { get; init; }

    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>Show the engine's feature scene instead of the game.</summary>
    public bool Sandbox { get; init; }

    /// <summary>The level to play, one-based; the saved level when null.</summary>
    public int? Level { get; init; }

    /// <summary>How the bot plays the game; null when a person plays.</summary>
    public AutoplayStrategy? Autoplay { get; init; }

    /// <summary>The levels a simulation plays; null for the whole campaign.</summary>
    public LevelSelection? SimulatedLevels { get; init; }

    /// <summary>The seeds a simulation plays on each level.</summary>
    public int RunsPerLevel { get; init; } = SimulationPlan.DefaultRuns;

    /// <summary>A simulation carries one save per seed through its levels in order, as a player plays the campaign.</summary>
    public bool Campaign { get; init; }

    /// <summary>Tries a campaign simulation gives each level before that seed stops there.</summary>
    public int AttemptsPerLevel { get; init; } = SimulationPlan.DefaultCampaignAttempts;

    /// <summary>Where a simulation writes its report files; nowhere when null.</summary>
    public string? ReportDirectory { get; init; }
}
