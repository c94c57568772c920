using System.Collections;

namespace MergeKeep.Engine.Core;

/// <summary>
/// A live, read-only view of a transform's children in sibling order. A foreach over it walks the list itself and
/// allocates nothing; seen as an interface it enumerates as any list does.
/// </summary>
public readonly struct ChildTransforms : IReadOnlyList<Transform>
{
    private readonly List<Transform> _children;

    internal ChildTransforms(List<Transform> children) => _children = children;

    public int Count => _children.Count;

    public Transform this[int index] => _children[index];

    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();
}
