using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>Which runs a simulation makes: every strategy on every chosen level with the same consecutive seeds.</summary>
internal sealed record SimulationPlan(IReadOnlyList<int> Levels, int RunsPerLevel, int FirstSeed,
    IReadOnlyList<AutoplayStrategy> Strategies)
{
    /// <summary>Both bots, so that the report shows what merging is worth.</summary>
    public static readonly IReadOnlyList<AutoplayStrategy> BothStrategies = [AutoplayStrategy.Merging, AutoplayStrategy.Lazy];

    public const int DefaultRuns = 20;

    public int RunCount => Strategies.Count * Levels.Count * RunsPerLevel;

    public IReadOnlyList<RunRequest> Requests()
    {
        var requests = new List<RunRequest>(RunCount);
        foreach (var strategy in Strategies)
        {
            foreach (var level in Levels)
            {
                for (var run = 0; run < RunsPerLevel; run++)
                {
                    requests.Add(new RunRequest(level, unchecked(FirstSeed + run), strategy));
                }
            }
        }

        return requests;
    }
}
