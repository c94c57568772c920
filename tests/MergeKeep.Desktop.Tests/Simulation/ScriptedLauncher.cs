using MergeKeep.Desktop.Simulation;

namespace MergeKeep.Desktop.Tests.Simulation;

/// <summary>A launcher whose runs end as a function of their request says, and that counts how many run at once.</summary>
internal sealed class ScriptedLauncher(Func<RunRequest, RunResult> play) : IRunLauncher
{
    private int _running;

    public int MostAtOnce { get; private set; }

    public async Task<RunResult> RunAsync(RunRequest request, CancellationToken cancellation)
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
