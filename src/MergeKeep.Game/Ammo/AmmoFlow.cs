namespace MergeKeep.Game.Ammo;

/// <summary>
/// Units of ammunition produced (stored) and spent per second of game time, over the last <see cref="WindowSeconds"/>
/// seconds: counts kept in a ring of short time slices, so a reading costs nothing and allocates nothing.
/// </summary>
public sealed class AmmoFlow
{
    public const float WindowSeconds = 5f;
    public const int Slices = 10;

    private const float SliceSeconds = WindowSeconds / Slices;

    private readonly int[] _produced = new int[Slices];
    private readonly int[] _spent = new int[Slices];
    private int _slice;
    private float _sliceElapsed;
    private float _elapsed;

    /// <summary>Units stored per second over the window (or over the time since the start, while shorter).</summary>
    public float ProducedPerSecond => Rate(_produced);

    /// <summary>Units spent per second over the window (or over the time since the start, while shorter).</summary>
    public float SpentPerSecond => Rate(_spent);

    /// <summary>Every unit recorded as produced since the start.</summary>
    public long TotalProduced { get; private set; }

    /// <summary>Every unit recorded as spent since the start.</summary>
    public long TotalSpent { get; private set; }

    public void RecordProduced(int units)
    {
        _produced[_slice] += units;
        TotalProduced += units;
    }

    public void RecordSpent(int units)
    {
        _spent[_slice] += units;
        TotalSpent += units;
    }

    /// <summary>Moves the window on by <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        _elapsed = MathF.Min(WindowSeconds, _elapsed + seconds);
        _sliceElapsed += seconds;
        var steps = 0;
        while (_sliceElapsed >= SliceSeconds && steps < Slices)
        {
            _sliceElapsed -= SliceSeconds;
            _slice = (_slice + 1) % Slices;
            _produced[_slice] = 0;
            _spent[_slice] = 0;
            steps++;
        }

        // A frame longer than the whole window has emptied every slice; the rest of it counts for nothing.
        _sliceElapsed %= SliceSeconds;
    }

    private float Rate(int[] counts)
    {
        var sum = 0;
        foreach (var count in counts)
        {
            sum += count;
        }

        // The slice in progress is partly filled; the oldest ones were emptied as the window moved past them.
        var covered = MathF.Min(_elapsed, (Slices - 1) * SliceSeconds + _sliceElapsed);
        return covered > 0f ? sum / covered : 0f;
    }
}
