namespace MergeKeep.Toolkit.Utilities;

/// <summary>Seconds as the time spans and milliseconds that delays take.</summary>
public static class AsyncFloatExtension
{
    public static TimeSpan ToSpan(this float seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary>Whole milliseconds, truncated.</summary>
    public static int ToMilliseconds(this float seconds) => (int)seconds.ToSpan().TotalMilliseconds;
}
