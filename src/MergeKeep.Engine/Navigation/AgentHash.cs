using System.Numerics;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// A spatial hash of agent positions on the XZ plane: cells of a fixed size mapped onto a power-of-two table of
/// linked lists, so finding the neighbours of an agent looks at nine cells whatever the crowd's size.
/// </summary>
internal sealed class AgentHash
{
    private int[] _heads = NewHeads(256);
    private int[] _next = new int[64];
    // The buckets the last build filled, emptied again by the next one instead of clearing the whole table.
    private int[] _filled = new int[64];
    private int _filledCount;
    private int[] _cellX = new int[64];
    private int[] _cellZ = new int[64];
    private float _cellSize = 1f;

    public void Build(Vector2[] positions, bool[] included, int count, float cellSize)
    {
        _cellSize = cellSize;
        for (var i = 0; i < _filledCount; i++)
        {
            _heads[_filled[i]] = -1;
        }

        _filledCount = 0;
        if (_next.Length < count)
        {
            var size = Math.Max(count, _next.Length * 2);
            _next = new int[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _filled = new int[size];
        }

        var buckets = _heads.Length;
        while (buckets < count * 2)
        {
            buckets *= 2;
        }

        if (buckets != _heads.Length)
        {
            _heads = NewHeads(buckets);
        }

        for (var i = 0; i < count; i++)
        {
            if (!included[i])
            {
                continue;
            }

            var x = (int)MathF.Floor(positions[i].X / cellSize);
            var z = (int)MathF.Floor(positions[i].Y / cellSize);
            _cellX[i] = x;
            _cellZ[i] = z;
            var bucket = Bucket(x, z);
            _next[i] = _heads[bucket];
            _heads[bucket] = i;
            _filled[_filledCount++] = bucket;
        }
    }

    private static int[] NewHeads(int buckets)
    {
        var heads = new int[buckets];
        Array.Fill(heads, -1);
        return heads;
    }

    /// <summary>The first agent in the bucket of cell (x, z), or -1; a bucket can also hold agents of other cells.</summary>
    private int First(int x, int z) => _heads[Bucket(x, z)];

    private bool IsIn(int agent, int x, int z) => _cellX[agent] == x && _cellZ[agent] == z;

    /// <summary>
    /// Visits the agents stored in the 3 × 3 cells around <paramref name="position"/>, cell by cell and within a cell
    /// from the highest index down; only those above <paramref name="after"/> when it is given.
    /// </summary>
    public Neighbourhood Around(Vector2 position, int after = -1) =>
        new(this, (int)MathF.Floor(position.X / _cellSize), (int)MathF.Floor(position.Y / _cellSize), after);

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(_heads.Length - 1));

    /// <summary>An allocation-free walk over the agents of nine cells: call <see cref="MoveNext"/>, read <see cref="Current"/>.</summary>
    public struct Neighbourhood
    {
        private readonly AgentHash _hash;
        private readonly int _westX;
        private readonly int _after;
        private int _column;
        private int _row;
        private int _x;
        private int _z;
        private int _agent;

        public Neighbourhood(AgentHash hash, int centreX, int centreZ, int after)
        {
            _hash = hash;
            _westX = centreX - 1;
            _after = after;
            _column = -1;
            _row = 0;
            _x = centreX - 2;
            _z = centreZ - 1;
            _agent = -1;
            Current = -1;
        }

        public int Current { get; private set; }

        public bool MoveNext()
        {
            while (true)
            {
                _agent = _agent < 0 ? -1 : _hash._next[_agent];
                // A bucket lists its agents from the highest index down, so one at or below the bound ends it.
                while (_agent <= _after)
                {
                    if (!NextCell())
                    {
                        return false;
                    }

                    _agent = _hash.First(_x, _z);
                }

                if (_hash.IsIn(_agent, _x, _z))
                {
                    Current = _agent;
                    return true;
                }
            }
        }

        /// <summary>Moves to the next of the nine cells, row by row along X; false after the last.</summary>
        private bool NextCell()
        {
            if (++_column < 3)
            {
                _x++;
                return true;
            }

            if (++_row >= 3)
            {
                return false;
            }

            _column = 0;
            _x = _westX;
            _z++;
            return true;
        }
    }
}
