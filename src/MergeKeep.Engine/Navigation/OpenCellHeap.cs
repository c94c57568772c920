namespace MergeKeep.Engine.Navigation;

/// <summary>
/// The open cells of a grid search: a binary min-heap of (key, cell) pairs side by side in one array. A cell may be
/// held more than once (pushed again when a cheaper way to it is found). Among equal keys the order is the heap's
/// own, fixed by the sequence of pushes and pops, so the same searches always visit cells in the same order.
/// </summary>
internal sealed class OpenCellHeap
{
    private Entry[] _entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
        }

        var entries = _entries;
        var child = Count++;
        while (child > 0)
        {
            var parent = (child - 1) >> 1;
            if (entries[parent].Key <= key)
            {
                break;
            }

            entries[child] = entries[parent];
            child = parent;
        }

        entries[child] = new Entry(key, cell);
    }

    /// <summary>Removes and returns the cell of the least key; the heap must not be empty.</summary>
    public int Pop()
    {
        var entries = _entries;
        var top = entries[0].Cell;
        var lastIndex = --Count;
        if (lastIndex == 0)
        {
            return top;
        }

        var last = entries[lastIndex];
        // The slot given up takes a key above every other, so that the lesser of two children is chosen without a
        // branch and a node whose second child would be that slot keeps its first.
        entries[lastIndex] = new Entry(float.PositiveInfinity, -1);
        var index = 0;
        var child = 1;
        while (child < lastIndex)
        {
            child += entries[child + 1].Key < entries[child].Key ? 1 : 0;
            if (entries[child].Key >= last.Key)
            {
                break;
            }

            entries[index] = entries[child];
            index = child;
            child = index * 2 + 1;
        }

        entries[index] = last;
        return top;
    }

    private readonly record struct Entry(float Key, int Cell);
}
