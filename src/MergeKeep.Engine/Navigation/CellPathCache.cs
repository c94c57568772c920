using System.Runtime.InteropServices;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// The cell sequences found between pairs of cells of one unchanging grid, so that a path asked for again (agents
/// setting out from the same spawn for the same goal) is copied instead of searched. The sequences lie end to end in
/// one buffer of bounded size, made whole with the cache as is the table of pairs, so that keeping a path in the middle
/// of play makes nothing; when either is full, everything is forgotten and they fill anew.
/// </summary>
internal sealed class CellPathCache
{
    /// <summary>The most cells kept, over all sequences.</summary>
    public const int MaxCells = 1 << 16;

    /// <summary>The most pairs kept.</summary>
    public const int MaxPaths = 1 << 12;

    private readonly Dictionary<long, (int Offset, int Length)> _paths = new(MaxPaths);
    private readonly int[] _cells = new int[MaxCells];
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

        if (_used + length > MaxCells || _paths.Count == MaxPaths)
        {
            _paths.Clear();
            _used = 0;
        }

        CollectionsMarshal.AsSpan(cells).CopyTo(_cells.AsSpan(_used));
        _paths[Key(startCell, endCell)] = (_used, length);
        _used += length;
    }

    private static long Key(int startCell, int endCell) => (long)startCell << 32 | (uint)endCell;
}
