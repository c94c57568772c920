namespace MergeKeep.Engine.Time;

/// <summary>A real-time clock that only moves when told to, for deterministic tests.</summary>
public sealed class ManualClock : IRealtimeClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}
