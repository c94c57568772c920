using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>Which runs a simulation makes: every chosen level with the same consecutive seeds.</summary>
internal sealed record SimulationPlan(IReadOnlyList<int> Levels, int RunsPerLevel, int FirstSeed, AutoplayStrategy Strategy)
{
    public const int DefaultRuns = 20;

    public int RunCount => Levels.Count * RunsPerLevel;

    public IReadOnlyList<RunRequest> Requests()
    {
        var requests = new List<RunRequest>(RunCount);
        foreach (var level in Levels)
        {
            for (var run = 0; run < RunsPerLevel; run++)
            {
                requests.Add(new RunRequest(level, unchecked(FirstSeed + run), Strategy));
            }
        }

        return requests;
    }
}
