namespace MergeKeep.Desktop.CommandLine;

/// <summary>What the executable does once the command line is read.</summary>
internal enum LaunchMode
{
    /// <summary>Opens the window and runs the game.</summary>
    Window,

    /// <summary>Steps the game without a window.</summary>
    Headless,

    /// <summary>Draws the fixed benchmark scene through the engine and bare, in turns, and reports both frame times.</summary>
    Bench,

    /// <summary>Draws the benchmark scene with bare drawing calls only.</summary>
    BenchBare,

    /// <summary>Lets the bot play levels x seeds in processes of their own and reports the balance.</summary>
    Simulate,

    /// <summary>One run of a simulation: the bot plays one level headless and prints its result line.</summary>
    SimulatedRun,
}
