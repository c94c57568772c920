using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>The summaries per level of one bot strategy.</summary>
internal sealed record StrategyReport(AutoplayStrategy Strategy, IReadOnlyList<LevelSummary> Levels)
{
    /// <summary>The strategy's name in reports and tables.</summary>
    public string Name => NameOf(Strategy);

    public static string NameOf(AutoplayStrategy strategy) => strategy.ToString().ToLowerInvariant();
}
