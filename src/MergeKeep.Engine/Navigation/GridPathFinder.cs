using System.Numerics;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/> (8 directions, no cut corners, octile distance), followed by
/// string-pulling: from each corner the path goes straight to the farthest later cell still in sight. The buffers are
/// sized to the grid once and reused, so a search allocates nothing.
/// </summary>
internal sealed class GridPathFinder
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _visited;
    private readonly bool[] _closed;
    private readonly List<int> _cells = new();
    // A binary min-heap of open cells by key, in arrays: a cell is pushed again when a cheaper way to it is found.
    private int[] _heapCells = new int[256];
    private float[] _heapKeys = new float[256];
    private int _heapCount;
    private int _search;

    public GridPathFinder(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.CellCount];
        _parent = new int[grid.CellCount];
        _visited = new int[grid.CellCount];
        _closed = new bool[grid.CellCount];
    }

    /// <summary>
    /// Writes the corners from <paramref name="start"/> to <paramref name="end"/> into <paramref name="corners"/>
    /// (cleared first; the first corner is the start). The end must lie in a walkable cell of the same region as the
    /// start cell; the start may lie off the walkable cells, in which case <paramref name="startCell"/> is where the
    /// path joins them.
    /// </summary>
    public bool FindPath(Vector2 start, int startCell, Vector2 end, int endCell, List<Vector2> corners)
    {
        corners.Clear();
        if (!Search(startCell, endCell))
        {
            return false;
        }

        _cells.Clear();
        for (var cell = endCell; cell != startCell; cell = _parent[cell])
        {
            _cells.Add(cell);
        }

        _cells.Add(startCell);
        _cells.Reverse();
        Smooth(start, end, corners);
        return true;
    }

    private bool Search(int startCell, int endCell)
    {
        _search++;
        _heapCount = 0;
        var width = _grid.Width;
        var endX = endCell % width;
        var endZ = endCell / width;
        Visit(startCell, 0f, startCell);
        Push(startCell, Heuristic(startCell % width, startCell / width, endX, endZ));
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (_closed[cell])
            {
                continue;
            }

            if (cell == endCell)
            {
                return true;
            }

            _closed[cell] = true;
            var x = cell % width;
            var z = cell / width;
            for (var direction = 0; direction < 8; direction++)
            {
                if (!_grid.TryStep(x, z, direction, out var next))
                {
                    continue;
                }

                var cost = _cost[cell] + (direction < 4 ? 1f : Diagonal);
                if (_visited[next] == _search && (_closed[next] || cost >= _cost[next]))
                {
                    continue;
                }

                Visit(next, cost, cell);
                Push(next, cost + Heuristic(x + NavGrid.StepX[direction], z + NavGrid.StepZ[direction], endX, endZ));
            }
        }

        return false;
    }

    private void Visit(int cell, float cost, int parent)
    {
        if (_visited[cell] != _search)
        {
            _visited[cell] = _search;
            _closed[cell] = false;
        }

        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    private static float Heuristic(int x, int z, int endX, int endZ)
    {
        var dx = Math.Abs(x - endX);
        var dz = Math.Abs(z - endZ);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private void Smooth(Vector2 start, Vector2 end, List<Vector2> corners)
    {
        corners.Add(start);
        var anchor = start;
        var index = 0;
        var last = _cells.Count - 1;
        while (index < last)
        {
            // The anchor may lie off the walkable cells (an agent joining the surface): it then heads for the next cell.
            var reach = index;
            while (reach < last && _grid.HasLineOfSight(anchor, _grid.CellCenter(_cells[reach + 1])))
            {
                reach++;
            }

            if (reach == index)
            {
                reach = index + 1;
            }

            if (reach == last)
            {
                break;
            }

            anchor = _grid.CellCenter(_cells[reach]);
            corners.Add(anchor);
            index = reach;
        }

        if (!_grid.HasLineOfSight(anchor, end) && _cells.Count > 0)
        {
            var lastCentre = _grid.CellCenter(_cells[last]);
            if (Vector2.DistanceSquared(lastCentre, anchor) > 1e-8f)
            {
                corners.Add(lastCentre);
            }
        }

        if (Vector2.DistanceSquared(corners[^1], end) > 1e-8f || corners.Count == 1)
        {
            corners.Add(end);
        }
    }

    private void Push(int cell, float key)
    {
        if (_heapCount == _heapCells.Length)
        {
            Array.Resize(ref _heapCells, _heapCount * 2);
            Array.Resize(ref _heapKeys, _heapCount * 2);
        }

        var child = _heapCount++;
        while (child > 0)
        {
            var parent = (child - 1) / 2;
            if (_heapKeys[parent] <= key)
            {
                break;
            }

            _heapCells[child] = _heapCells[parent];
            _heapKeys[child] = _heapKeys[parent];
            child = parent;
        }

        _heapCells[child] = cell;
        _heapKeys[child] = key;
    }

    private int Pop()
    {
        var top = _heapCells[0];
        var lastIndex = --_heapCount;
        var cell = _heapCells[lastIndex];
        var key = _heapKeys[lastIndex];
        if (lastIndex == 0)
        {
            return top;
        }

        var index = 0;
        while (true)
        {
            var child = index * 2 + 1;
            if (child >= lastIndex)
            {
                break;
            }

            if (child + 1 < lastIndex && _heapKeys[child + 1] < _heapKeys[child])
            {
                child++;
            }

            if (_heapKeys[child] >= key)
            {
                break;
            }

            _heapCells[index] = _heapCells[child];
            _heapKeys[index] = _heapKeys[child];
            index = child;
        }

        _heapCells[index] = cell;
        _heapKeys[index] = key;
        return top;
    }
}
