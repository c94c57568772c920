using MergeKeep.Desktop.Simulation;

namespace MergeKeep.Desktop.Tests.Simulation;

/// <summary>A launcher whose runs end as a function of their request says, and that counts how many run at once.</summary>
internal sealed class ScriptedLauncher(Func<RunRequest, IReadOnlyList<RunResult>> play) : IRunLauncher
{
    private int _running;

    /// <summary>A launcher of runs of one try each.</summary>
    public ScriptedLauncher(Func<RunRequest, RunResult> play)
        : this(request => [play(request)])
    {
    }

    public int MostAtOnce { get; private set; }

    public async Task<IReadOnlyList<RunResult>> RunAsync(RunRequest request, CancellationToken cancellation)
    {
        var running = Interlocked.Increment(ref _running);
        lock (this)
        {
            MostAtOnce = Math.Max(MostAtOnce, running);
        }

        try
        {
            await Task.Delay(5, cancellation);
            return play(request);
        }
        finally
        {
            Interlocked.Decrement(ref _running);
        }
    }

    public static RunResult Win(RunRequest request) => new()
    {
        Level = request.Level,
        Seed = request.Seed,
        Outcome = RunOutcome.Won,
        LevelSeconds = 60 + request.Seed,
        TowerHealthLeft = 0.5,
        CoinsEarned = 200,
        CoinsSpent = 150,
        HighestGeneratorLevel = 2,
    };
}
