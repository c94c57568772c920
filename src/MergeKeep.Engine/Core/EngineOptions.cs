using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Core;

/// <summary>How an engine is set up: its data folder, random seed, clock and physics step.</summary>
public sealed record EngineOptions
{
    /// <summary>The persistent data folder; the user's data home when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// False for a data folder thrown away after the run (simulated runs, benchmarks): its files are still written
    /// at every save, but in place, without the temporary file and the wait for the disk that make a write survive a
    /// crash.
    /// </summary>
    public bool DurableWrites { get; init; } = true;

    /// <summary>The seed of the engine's random source; a time-based seed when null.</summary>
    public int? Seed { get; init; }

    /// <summary>The real-time clock; the wall clock when null.</summary>
    public IRealtimeClock? Clock { get; init; }

    public float FixedDeltaTime { get; init; } = GameTime.DefaultFixedDeltaTime;
}
