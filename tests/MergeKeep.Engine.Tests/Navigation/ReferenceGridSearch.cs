/*
 * Finds a cheapest path over a grid with eight directions, as the yardstick for the path finder's
 * choice of cells. The search takes the cell with the lowest key from the heap, closes it, and
 * pushes each neighbour it reaches more cheaply, with cost so far plus estimate as the key. Parent
 * links then give the path back from the end. Which of several equal paths wins depends on the
 * order of directions and on how the heap treats equal keys, so changing either changes the
 * expected cells.
 */
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Engine.Tests.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> written the plain way, with fresh arrays per search, the grid's own
/// <see cref="NavGrid.TryStep"/> and a binary heap of keys and cells in two arrays. The path finder must choose
/// exactly the cells this one chooses, including among paths of equal cost.
/// </summary>
internal static class ReferenceGridSearch
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    /// <summary>The cells from start to end, or null when the end cannot be reached.</summary>
    public static List<int>? Cells(NavGrid grid, int startCell, int endCell)
    {
        var cost = new float[grid.CellCount];
        var parent = new int[grid.CellCount];
        var visited = new bool[grid.CellCount];
        var closed = new bool[grid.CellCount];
        var heap = new Heap();
        var width = grid.Width;
        int endX = endCell % width, endZ = endCell / width;
        visited[startCell] = true;
        parent[startCell] = startCell;
        heap.Push(startCell, Heuristic(startCell % width, startCell / width, endX, endZ));
        while (heap.Count > 0)
        {
            var cell = heap.Pop();
            // A cell reached again at lower cost is pushed again, not moved, so its older entry
            // surfaces later and is skipped here.
            if (closed[cell])
            {
                continue;
            }

            if (cell == endCell)
            {
                var cells = new List<int>();
                // Parents lead from end to start, hence the reversal below. With start equal to
                // end the loop does nothing and the path is that one cell.
                for (var c = endCell; c != startCell; c = parent[c])
                {
                    cells.Add(c);
                }

                cells.Add(startCell);
                cells.Reverse();
                return cells;
            }

            closed[cell] = true;
            int x = cell % width, z = cell / width;
            for (var direction = 0; direction < 8; direction++)
            {
                if (!grid.TryStep(x, z, direction, out var next))
                {
                    continue;
                }

                var nextCost = cost[cell] + (direction < 4 ? 1f : Diagonal);
                // An equal cost does not replace the parent, so the first way found to a cell wins
                // a tie.
                if (visited[next] && (closed[next] || nextCost >= cost[next]))
                {
                    continue;
                }

                visited[next] = true;
                cost[next] = nextCost;
                parent[next] = cell;
                heap.Push(next, nextCost + Heuristic(x + NavGrid.StepX[direction], z + NavGrid.StepZ[direction], endX, endZ));
            }
        }

        return null;
    }

    /// <summary>
    /// The length of the shortest way on an empty grid: for dx 3 and dz 1, one diagonal and two
    /// straight steps, 3 + 0.414 = 3.414.
    /// </summary>
    private static float Heuristic(int x, int z, int endX, int endZ)
    {
        var dx = Math.Abs(x - endX);
        var dz = Math.Abs(z - endZ);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private sealed class Heap
    {
        private readonly List<int> _cells = new();
        private readonly List<float> _keys = new();

        public int Count => _cells.Count;

        public void Push(int cell, float key)
        {
            _cells.Add(cell);
            _keys.Add(key);
            var child = _cells.Count - 1;
            while (child > 0)
            {
                var parent = (child - 1) / 2;
                // Stopping at an equal key leaves the earlier entry above the new one.
                if (_keys[parent] <= key)
                {
                    break;
                }

                _cells[child] = _cells[parent];
                _keys[child] = _keys[parent];
                child = parent;
            }

            _cells[child] = cell;
            _keys[child] = key;
        }

        /// <summary>
        /// Needs a heap that is not empty. The last entry is taken out and sinks from the root to
        /// its place.
        /// </summary>
        public int Pop()
        {
            var top = _cells[0];
            var last = _cells.Count - 1;
            var cell = _cells[last];
            var key = _keys[last];
            _cells.RemoveAt(last);
            _keys.RemoveAt(last);
            if (last == 0)
            {
                return top;
            }

            var index = 0;
            while (true)
            {
                var child = index * 2 + 1;
                if (child >= last)
                {
                    break;
                }

                // Of two equal children the left one moves up.
                if (child + 1 < last && _keys[child + 1] < _keys[child])
                {
                    child++;
                }

                if (_keys[child] >= key)
                {
                    break;
                }

                _cells[index] = _cells[child];
                _keys[index] = _keys[child];
                index = child;
            }

            _cells[index] = cell;
            _keys[index] = key;
            return top;
        }
    }
}
