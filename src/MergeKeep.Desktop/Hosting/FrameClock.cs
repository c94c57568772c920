using System.Diagnostics;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// Measures the real time between frames for the engine's step, clamped so that a stall (a dragged window, a
/// debugger pause, a slow first frame) does not arrive as one huge step that tunnels objects through the world.
/// </summary>
internal sealed class FrameClock
{
    public const float MaximumDelta = 0.1f;
    public const float FirstFrameDelta = 1f / 60f;

    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private long _lastTicks = -1;

    /// <summary>Seconds since the clock started.</summary>
    public double Elapsed => _stopwatch.Elapsed.TotalSeconds;

    /// <summary>The clamped seconds since the previous call (a nominal frame on the first call).</summary>
    public float NextDelta()
    {
        var now = _stopwatch.ElapsedTicks;
        var previous = _lastTicks;
        _lastTicks = now;
        return previous < 0 ? FirstFrameDelta : Clamp((float)((now - previous) / (double)Stopwatch.Frequency));
    }

    public static float Clamp(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaximumDelta) : 0f;
}
