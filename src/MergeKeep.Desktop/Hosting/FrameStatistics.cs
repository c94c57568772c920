using System.Diagnostics;
using System.Globalization;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// The durations of a run's frames, measured from the end of one frame to the end of the next, and the managed
/// memory allocated on the frame thread once the first frames (loading, first uploads) are behind.
/// </summary>
internal sealed class FrameStatistics
{
    public const int WarmUpFrames = 60;

    private readonly double[] _milliseconds;
    private long _lastTicks = -1;
    private long _allocatedAtWarmUp = -1;
    private long _allocatedAtEnd;

    public FrameStatistics(int capacity) => _milliseconds = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>Marks the end of a frame; the first mark only starts the measurement.</summary>
    public void MarkFrameEnd()
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastTicks >= 0 && Count < _milliseconds.Length)
        {
            _milliseconds[Count++] = (now - _lastTicks) * 1000.0 / Stopwatch.Frequency;
        }

        if (Count == WarmUpFrames)
        {
            _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }

        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();

        _lastTicks = now;
    }

    public double MeanMilliseconds
    {
        get
        {
            if (Count == 0)
            {
                return 0;
            }

            var sum = 0.0;
            for (var i = 0; i < Count; i++)
            {
                sum += _milliseconds[i];
            }

            return sum / Count;
        }
    }

    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = _milliseconds[..Count];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * Count) - 1, 0, Count - 1)];
    }

    /// <summary>Bytes allocated on the frame thread after the warm-up frames; -1 when the run was shorter.</summary>
    public long AllocatedAfterWarmUp => _allocatedAtWarmUp < 0 ? -1 : _allocatedAtEnd - _allocatedAtWarmUp;

    public string Summary(string what) => string.Create(CultureInfo.InvariantCulture,
        $"{what}: {Count} frames, mean frame {MeanMilliseconds:0.000} ms ({1000.0 / Math.Max(MeanMilliseconds, 1e-9):0.0} FPS), 95th percentile {Percentile(0.95):0.000} ms, {AllocatedAfterWarmUp} bytes allocated after the first {WarmUpFrames} frames");
}
