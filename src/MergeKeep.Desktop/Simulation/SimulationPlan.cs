using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// Which runs a simulation makes, every strategy with the same consecutive seeds: either a fresh save per level and
/// seed, or, with <see cref="CampaignAttempts"/> set, one save per seed carried through the levels in order.
/// </summary>
internal sealed record SimulationPlan(IReadOnlyList<int> Levels, int RunsPerLevel, int FirstSeed,
    IReadOnlyList<AutoplayStrategy> Strategies)
{
    /// <summary>Both bots, so that the report shows what merging is worth.</summary>
    public static readonly IReadOnlyList<AutoplayStrategy> BothStrategies = [AutoplayStrategy.Merging, AutoplayStrategy.Lazy];

    public const int DefaultRuns = 20;

    /// <summary>Tries a campaign run gives a level before it stops there, as a player who gives up would.</summary>
    public const int DefaultCampaignAttempts = 5;

    /// <summary>Tries per level when each seed plays the levels in order on one save; null for a fresh save per run.</summary>
    public int? CampaignAttempts { get; init; }

    public bool IsCampaign => CampaignAttempts is not null;

    public int RunCount => Strategies.Count * RunsPerLevel * (IsCampaign ? 1 : Levels.Count);

    public IReadOnlyList<RunRequest> Requests()
    {
        var requests = new List<RunRequest>(RunCount);
        foreach (var strategy in Strategies)
        {
            if (CampaignAttempts is { } attempts)
            {
                for (var run = 0; run < RunsPerLevel; run++)
                {
                    requests.Add(new RunRequest(Levels[0], unchecked(FirstSeed + run), strategy)
                    {
                        LastLevel = Levels[^1],
                        AttemptsPerLevel = attempts,
                    });
                }

                continue;
            }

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
