using System.Diagnostics;

namespace MergeKeep.Engine.Time;

/// <summary>Real time measured from the moment the clock was created.</summary>
public sealed class StopwatchClock : IRealtimeClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
