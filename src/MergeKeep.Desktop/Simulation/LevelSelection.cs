using System.Globalization;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// The levels a simulation plays, written on the command line as one-based numbers and ranges joined by commas
/// ("1-12", "3", "1,4,7-9"). Each level is played once however often the text names it, in ascending order.
/// </summary>
internal sealed class LevelSelection
{
    /// <summary>Past this a range is surely a typing mistake, and would start millions of processes.</summary>
    public const int HighestLevel = 10_000;

    private LevelSelection(IReadOnlyList<int> levels) => Levels = levels;

    public IReadOnlyList<int> Levels { get; }

    public static LevelSelection Single(int level) => new([level]);

    public static bool TryParse(string? text, out LevelSelection selection)
    {
        selection = new LevelSelection([]);
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var levels = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            var first = dash < 0 ? part : part[..dash];
            var last = dash < 0 ? part : part[(dash + 1)..];
            if (!TryParseLevel(first, out var from) || !TryParseLevel(last, out var to) || from > to)
            {
                return false;
            }

            for (var level = from; level <= to; level++)
            {
                levels.Add(level);
            }
        }

        selection = new LevelSelection([.. levels]);
        return true;
    }

    public override string ToString() => string.Join(',', Levels);

    private static bool TryParseLevel(string text, out int level) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out level) &&
        level is >= 1 and <= HighestLevel;
}
