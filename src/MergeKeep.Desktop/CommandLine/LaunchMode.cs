namespace MergeKeep.Desktop.CommandLine;

/// <summary>What the executable does once the command line is read.</summary>
internal enum LaunchMode
{
    /// <summary>Opens the window and runs the game.</summary>
    Window,

    /// <summary>Steps the game without a window.</summary>
    Headless,

    /// <summary>Draws the fixed benchmark scene through the engine and reports the frame time.</summary>
    Bench,

    /// <summary>Draws the same benchmark scene with bare drawing calls, as the baseline of the engine's figure.</summary>
    BenchBare,
}
