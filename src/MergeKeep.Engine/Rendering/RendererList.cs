using System.Collections;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// A read-only view of enabled renderers in the order they were enabled. <c>foreach</c> over it uses a struct
/// enumerator, so walking it every frame allocates nothing; it must not be walked while renderers are enabled or
/// disabled (the frame loop never does both at once). Adding tests membership in a set, and removing searches from
/// the newest end, where the short-lived renderers of effects, drops and pooled objects are, so a scene of many
/// standing renderers does not make every spawn and despawn walk all of them.
/// </summary>
public sealed class RendererList<T> : IReadOnlyList<T> where T : Renderer
{
    private readonly List<T> _items = new(64);
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(T item)
    {
        if (_members.Add(item))
        {
            _items.Add(item);
        }
    }

    internal void Remove(T item)
    {
        if (!_members.Remove(item))
        {
            return;
        }

        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_items[i], item))
            {
                _items.RemoveAt(i);
                return;
            }
        }
    }
}
