using System.Collections;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// A read-only view of enabled renderers in the order they were enabled. <c>foreach</c> over it uses a struct
/// enumerator, so walking it every frame allocates nothing; it must not be walked while renderers are enabled or
/// disabled (the frame loop never does both at once).
/// </summary>
public sealed class RendererList<T> : IReadOnlyList<T> where T : Renderer
{
    private readonly List<T> _items = new(64);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(T item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    internal void Remove(T item) => _items.Remove(item);
}
