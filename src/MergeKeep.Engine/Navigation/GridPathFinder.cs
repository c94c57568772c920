using System.Numerics;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/> (8 directions, no cut corners, octile distance), followed by
/// string-pulling: from each corner the path goes straight to the farthest later cell still in sight. The grid does not
/// change under a finder (a bake makes a new grid and a new finder), so the cells found between two cells are kept and
/// reused when the same pair is asked for again. The buffers are sized to the grid once and reused, so a search
/// allocates nothing once they have grown.
/// </summary>
internal sealed class GridPathFinder
{
    private static readonly float Diagonal = MathF.Sqrt(2f);
    // Set in a cell's mask of directions once the mask is known (bits 0 to 7 are the directions of NavGrid.TryStep).
    private const ushort KnownDirections = 1 << 8;

    private readonly NavGrid _grid;
    private readonly int _width;
    private readonly CellState[] _states;
    private readonly ushort[] _directions;
    private readonly Step[] _stepsAway = new Step[8];
    private readonly List<int> _cells = new();
    private readonly OpenCellHeap _open = new();
    private readonly CellPathCache _found = new();
    private int _search;

    public GridPathFinder(NavGrid grid)
    {
        _grid = grid;
        _width = grid.Width;
        _states = new CellState[grid.CellCount];
        _directions = new ushort[grid.CellCount];
        for (var direction = 0; direction < 8; direction++)
        {
            var x = NavGrid.StepX[direction];
            var z = NavGrid.StepZ[direction];
            _stepsAway[direction] = new Step(z * _width + x, x, z, direction < 4 ? 1f : Diagonal);
        }
    }

    /// <summary>The cells of the path last found, from its start cell to its end cell.</summary>
    public IReadOnlyList<int> Cells => _cells;

    /// <summary>
    /// Writes the corners from <paramref name="start"/> to <paramref name="end"/> into <paramref name="corners"/>
    /// (cleared first; the first corner is the start). The end must lie in a walkable cell of the same region as the
    /// start cell; the start may lie off the walkable cells, in which case <paramref name="startCell"/> is where the
    /// path joins them.
    /// </summary>
    public bool FindPath(Vector2 start, int startCell, Vector2 end, int endCell, List<Vector2> corners)
    {
        corners.Clear();
        if (!_found.TryCopy(startCell, endCell, _cells))
        {
            if (!Search(startCell, endCell))
            {
                return false;
            }

            _cells.Clear();
            for (var cell = endCell; cell != startCell; cell = _states[cell].Parent)
            {
                _cells.Add(cell);
            }

            _cells.Add(startCell);
            _cells.Reverse();
            _found.Add(startCell, endCell, _cells);
        }

        Smooth(start, end, corners);
        return true;
    }

    private bool Search(int startCell, int endCell)
    {
        var search = ++_search;
        var states = _states;
        var steps = _stepsAway;
        var open = _open;
        open.Clear();
        var width = _width;
        var endZ = endCell / width;
        var endX = endCell - endZ * width;
        states[startCell].Reach(search, 0f, startCell);
        var startZ = startCell / width;
        open.Push(startCell, Heuristic(startCell - startZ * width - endX, startZ - endZ));
        while (open.Count > 0)
        {
            var cell = open.Pop();
            ref var state = ref states[cell];
            if (state.ClosedIn == search)
            {
                continue;
            }

            if (cell == endCell)
            {
                return true;
            }

            state.ClosedIn = search;
            var z = cell / width;
            var x = cell - z * width;
            var directions = DirectionsFrom(cell, x, z);
            var reached = state.Cost;
            for (var direction = 0; direction < 8; direction++)
            {
                if ((directions & (1 << direction)) == 0)
                {
                    continue;
                }

                ref readonly var step = ref steps[direction];
                var next = cell + step.Offset;
                var cost = reached + step.Cost;
                ref var nextState = ref states[next];
                if (nextState.ReachedIn == search && (nextState.ClosedIn == search || cost >= nextState.Cost))
                {
                    continue;
                }

                nextState.Reach(search, cost, cell);
                open.Push(next, cost + Heuristic(x + step.X - endX, z + step.Z - endZ));
            }
        }

        return false;
    }

    /// <summary>The directions a cell can be left in, worked out on the first visit: the grid does not change.</summary>
    private ushort DirectionsFrom(int cell, int x, int z)
    {
        var directions = _directions[cell];
        if (directions != 0)
        {
            return directions;
        }

        directions = KnownDirections;
        for (var direction = 0; direction < 8; direction++)
        {
            if (_grid.TryStep(x, z, direction, out _))
            {
                directions |= (ushort)(1 << direction);
            }
        }

        _directions[cell] = directions;
        return directions;
    }

    /// <summary>The octile distance across a difference of cells.</summary>
    private static float Heuristic(int dx, int dz)
    {
        dx = dx < 0 ? -dx : dx;
        dz = dz < 0 ? -dz : dz;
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

    /// <summary>
    /// What a search knows of a cell, side by side: the search that last reached it, at what cost and from where, and
    /// the search that closed it. Numbering the searches spares clearing the cells between them.
    /// </summary>
    private struct CellState
    {
        public float Cost;
        public int Parent;
        public int ReachedIn;
        public int ClosedIn;

        public void Reach(int search, float cost, int parent)
        {
            ReachedIn = search;
            Cost = cost;
            Parent = parent;
        }
    }

    /// <summary>A step in one of the 8 directions: the change of cell index and coordinates, and its length.</summary>
    private readonly record struct Step(int Offset, int X, int Z, float Cost);
}
