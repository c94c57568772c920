/*
 * Keeps frame durations in a fixed array filled from the front by Record, and works out the mean,
 * percentile and summary line from that filled part on each call.
 */
using System.Globalization;

namespace MergeKeep.Desktop.Hosting;

/// <summary>The measured frames of one kind in a benchmark: their durations and the managed memory they allocated.</summary>
internal sealed class FrameStatistics
{
    private readonly double[] _milliseconds;

    /// <summary>
    /// The array is allocated whole here, so Record allocates nothing; a capacity of zero or less
    /// still gives one slot.
    /// </summary>
    public FrameStatistics(int capacity) => _milliseconds = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>Bytes allocated on the frame thread during the recorded frames.</summary>
    public long AllocatedBytes { get; private set; }

    public void Record(double milliseconds, long allocatedBytes)
    {
        if (Count < _milliseconds.Length)
        {
            _milliseconds[Count++] = milliseconds;
        }

        AllocatedBytes += allocatedBytes;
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

        // The range copies the filled part, so sorting leaves the stored durations in recorded
        // order.
        var sorted = _milliseconds[..Count];
        Array.Sort(sorted);
        // Nearest rank, without interpolation: for 0.95 of 10 frames, 9.5 rounds up to 10, giving
        // index 9, the longest.
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * Count) - 1, 0, Count - 1)];
    }

    public string Summary(string what) => string.Create(CultureInfo.InvariantCulture,
        $"{what}: {Count} frames, mean frame {MeanMilliseconds:0.000} ms ({1000.0 / Math.Max(MeanMilliseconds, 1e-9):0.0} FPS), 95th percentile {Percentile(0.95):0.000} ms, {AllocatedBytes} bytes allocated");
}
