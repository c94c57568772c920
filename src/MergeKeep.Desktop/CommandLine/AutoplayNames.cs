using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.CommandLine;

/// <summary>The names of the bot's strategies on the command line: `--autoplay` alone merges, `--autoplay lazy` never does.</summary>
internal static class AutoplayNames
{
    public const string Merging = "merge";
    public const string Lazy = "lazy";

    public static string Of(AutoplayStrategy strategy) => strategy == AutoplayStrategy.Lazy ? Lazy : Merging;

    /// <summary>Reads a strategy name; no name at all is the merging bot.</summary>
    public static bool TryParse(string? name, out AutoplayStrategy strategy)
    {
        strategy = AutoplayStrategy.Merging;
        if (name is null || name.Equals(Merging, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (name.Equals(Lazy, StringComparison.OrdinalIgnoreCase))
        {
            strategy = AutoplayStrategy.Lazy;
            return true;
        }

        return false;
    }
}
