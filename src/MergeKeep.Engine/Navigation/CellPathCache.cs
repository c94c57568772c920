using System.Runtime.InteropServices;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// The cell sequences found between pairs of cells of one unchanging grid, so that a path asked for again (agents
/// setting out from the same spawn for the same goal) is copied instead of searched. The sequences lie end to end in
/// one buffer of bounded size; when it is full, everything is forgotten and it fills anew.
/// </summary>
internal sealed class CellPathCache
{
    /// <summary>The most cells kept, over all sequences.</summary>
    public const int MaxCells = 1 << 16;

    private readonly Dictionary<long, (int Offset, int Length)> _paths = new();
    private int[] _cells = new int[1024];
    private int _used;

    /// <summary>Fills <paramref name="cells"/> with the sequence kept for the pair; false when none is kept.</summary>
    public bool TryCopy(int startCell, int endCell, List<int> cells)
    {
        if (!_paths.TryGetValue(Key(startCell, endCell), out var path))
        {
            return false;
        }

        CollectionsMarshal.SetCount(cells, path.Length);
        _cells.AsSpan(path.Offset, path.Length).CopyTo(CollectionsMarshal.AsSpan(cells));
        return true;
    }

    public void Add(int startCell, int endCell, List<int> cells)
    {
        var length = cells.Count;
        if (length > MaxCells)
        {
            return;
        }

        if (_used + length > MaxCells)
        {
            _paths.Clear();
            _used = 0;
        }

        if (_used + length > _cells.Length)
        {
            Array.Resize(ref _cells, Math.Min(MaxCells, Math.Max(_used + length, _cells.Length * 2)));
        }

        CollectionsMarshal.AsSpan(cells).CopyTo(_cells.AsSpan(_used));
        _paths[Key(startCell, endCell)] = (_used, length);
        _used += length;
    }

    private static long Key(int startCell, int endCell) => (long)startCell << 32 | (uint)endCell;
}
