using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Core;

/// <summary>How an engine is set up: its data folder, random seed, clock and physics step.</summary>
public sealed record EngineOptions
{
    /// <summary>The persistent data folder; the user's data home when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The seed of the engine's random source; a time-based seed when null.</summary>
    public int? Seed { get; init; }

    /// <summary>The real-time clock; the wall clock when null.</summary>
    public IRealtimeClock? Clock { get; init; }

    public float FixedDeltaTime { get; init; } = GameTime.DefaultFixedDeltaTime;
}
