namespace MergeKeep.Engine.Time;

/// <summary>The wall clock behind real time since start-up; tests replace it with a manual one.</summary>
public interface IRealtimeClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Seconds { get; }
}
