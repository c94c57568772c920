namespace MergeKeep.Engine.Core;

/// <summary>An item that remembers its place in the list of an <see cref="IndexedRegistry"/>; -1 when in none.</summary>
internal interface IIndexedItem
{
    int RegistryIndex { get; set; }
}

/// <summary>
/// Adds and removes items of a list in constant time: each item knows its index, and a removal moves the last
/// item into the freed place, so the order is not kept.
/// </summary>
internal static class IndexedRegistry
{
    public static void Add<T>(List<T> items, T item) where T : class, IIndexedItem
    {
        if (item.RegistryIndex >= 0)
        {
            return;
        }

        item.RegistryIndex = items.Count;
        items.Add(item);
    }

    public static void Remove<T>(List<T> items, T item) where T : class, IIndexedItem
    {
        var index = item.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        var last = items.Count - 1;
        var moved = items[last];
        items[index] = moved;
        moved.RegistryIndex = index;
        items.RemoveAt(last);
        item.RegistryIndex = -1;
    }
}
