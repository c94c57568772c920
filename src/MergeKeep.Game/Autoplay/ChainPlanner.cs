using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// Chooses where a generator goes on the field: on the free cells that leave the longest chain of edge-adjacent
/// generators linked to the anchor cell, since only linked generators produce. Among equally long chains the cells
/// nearest the anchor win, which keeps the chain compact and the far cells free for later. Works in buffers it
/// keeps, so planning allocates nothing once they have grown to the field.
/// </summary>
internal sealed class ChainPlanner
{
    private static readonly Vector2Int[] Neighbours = [Vector2Int.Right, Vector2Int.Left, Vector2Int.Up, Vector2Int.Down];

    private bool[] _visited = [];
    private int[] _queue = [];

    /// <summary>The number of generator cells the chain from the anchor links, 0 when no generator stands on it.</summary>
    public int ChainLength(FieldPicture picture)
    {
        if (picture[picture.Anchor] != FieldCellState.Generator)
        {
            return 0;
        }

        Grow(picture.CellCount);
        Array.Clear(_visited, 0, picture.CellCount);
        var head = 0;
        var tail = 0;
        var anchor = picture.Index(picture.Anchor);
        _visited[anchor] = true;
        _queue[tail++] = anchor;
        while (head < tail)
        {
            var cell = picture.CellAt(_queue[head++]);
            foreach (var step in Neighbours)
            {
                var next = cell + step;
                if (picture[next] != FieldCellState.Generator || _visited[picture.Index(next)])
                {
                    continue;
                }

                _visited[picture.Index(next)] = true;
                _queue[tail++] = picture.Index(next);
            }
        }

        return tail;
    }

    /// <summary>
    /// The root cell at which an element with cells <paramref name="shape"/> (relative to its root) makes the longest
    /// chain, and that chain's length; false when it fits nowhere. The picture is left as it was.
    /// </summary>
    public bool TryFindBestRoot(FieldPicture picture, IReadOnlyList<Vector2Int> shape, out Vector2Int root, out int chain)
    {
        root = default;
        chain = -1;
        var bestDistance = int.MaxValue;
        for (var index = 0; index < picture.CellCount; index++)
        {
            var candidate = picture.CellAt(index);
            if (!Fits(picture, shape, candidate))
            {
                continue;
            }

            Paint(picture, shape, candidate, FieldCellState.Generator);
            var length = ChainLength(picture);
            Paint(picture, shape, candidate, FieldCellState.Free);
            var distance = Math.Abs(candidate.X - picture.Anchor.X) + Math.Abs(candidate.Y - picture.Anchor.Y);
            if (length > chain || (length == chain && distance < bestDistance))
            {
                root = candidate;
                chain = length;
                bestDistance = distance;
            }
        }

        return chain >= 0;
    }

    private static bool Fits(FieldPicture picture, IReadOnlyList<Vector2Int> shape, Vector2Int root)
    {
        for (var i = 0; i < shape.Count; i++)
        {
            var cell = root + shape[i];
            if (!picture.IsInside(cell) || picture[cell] != FieldCellState.Free)
            {
                return false;
            }
        }

        return true;
    }

    private static void Paint(FieldPicture picture, IReadOnlyList<Vector2Int> shape, Vector2Int root, FieldCellState state)
    {
        for (var i = 0; i < shape.Count; i++)
        {
            picture.Set(root + shape[i], state);
        }
    }

    private void Grow(int cells)
    {
        if (_visited.Length < cells)
        {
            _visited = new bool[cells];
            _queue = new int[cells];
        }
    }
}
