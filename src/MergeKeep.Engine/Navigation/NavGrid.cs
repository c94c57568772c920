using System.Numerics;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// The baked walkable surface: a grid of square cells on the XZ plane at one height, each walkable or not, with the
/// walkable cells labelled by the connected region they belong to. A cell is walkable when an agent standing on its
/// centre keeps the baked clearance from every obstacle and from the edge of the area.
/// </summary>
internal sealed class NavGrid
{
    private readonly int[] _region;

    public NavGrid(Vector2 origin, float height, float cellSize, int width, int depth)
    {
        Origin = origin;
        Height = height;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Blocked = new bool[width * depth];
        _region = new int[width * depth];
    }

    /// <summary>The world (x, z) of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }

    public float Height { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => Width * Depth;

    public bool[] Blocked { get; }

    public bool IsWalkable(int cell) => !Blocked[cell];

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !Blocked[z * Width + x];

    /// <summary>The connected region of a walkable cell (1 and up); 0 for a blocked cell.</summary>
    public int RegionOf(int cell) => _region[cell];

    public int CellIndex(int x, int z) => z * Width + x;

    /// <summary>The cell under a world point, or -1 outside the grid.</summary>
    public int CellAt(Vector2 point)
    {
        var x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Y - Origin.Y) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth ? z * Width + x : -1;
    }

    /// <summary>The cell under a point after clamping the point into the grid.</summary>
    public int ClampedCellAt(Vector2 point)
    {
        var x = Math.Clamp((int)MathF.Floor((point.X - Origin.X) / CellSize), 0, Width - 1);
        var z = Math.Clamp((int)MathF.Floor((point.Y - Origin.Y) / CellSize), 0, Depth - 1);
        return z * Width + x;
    }

    public Vector2 CellCenter(int cell) =>
        new(Origin.X + (cell % Width + 0.5f) * CellSize, Origin.Y + (cell / Width + 0.5f) * CellSize);

    public Vector2 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y + (z + 0.5f) * CellSize);

    /// <summary>The point of a cell's square nearest to <paramref name="point"/>.</summary>
    public Vector2 ClampToCell(int cell, Vector2 point)
    {
        var min = new Vector2(Origin.X + cell % Width * CellSize, Origin.Y + cell / Width * CellSize);
        return Vector2.Clamp(point, min, min + new Vector2(CellSize));
    }

    public bool IsWalkablePoint(Vector2 point)
    {
        var cell = CellAt(point);
        return cell >= 0 && !Blocked[cell];
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="point"/> (centre distance), limited to one region when
    /// <paramref name="region"/> is above 0; -1 when there is none.
    /// </summary>
    public int NearestWalkableCell(Vector2 point, int region = 0)
    {
        var start = ClampedCellAt(point);
        if (!Blocked[start] && (region == 0 || _region[start] == region))
        {
            return start;
        }

        var cx = start % Width;
        var cz = start / Width;
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var maxRing = Math.Max(Width, Depth);
        for (var ring = 1; ring <= maxRing; ring++)
        {
            // Every cell of a later ring is at least (ring - 1) cells away from the start cell's square.
            var nearestPossible = (ring - 1) * CellSize;
            if (nearestPossible * nearestPossible > bestDistance)
            {
                break;
            }

            for (var dz = -ring; dz <= ring; dz++)
            {
                var step = dz == -ring || dz == ring ? 1 : 2 * ring;
                for (var dx = -ring; dx <= ring; dx += step)
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (x < 0 || z < 0 || x >= Width || z >= Depth)
                    {
                        continue;
                    }

                    var cell = z * Width + x;
                    if (Blocked[cell] || (region != 0 && _region[cell] != region))
                    {
                        continue;
                    }

                    var distance = Vector2.DistanceSquared(CellCenter(x, z), point);
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = cell;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>
    /// True when the straight segment between two points crosses only walkable cells. Passing exactly through a cell
    /// corner needs both cells beside it, so a line never slips between two diagonal obstacles.
    /// </summary>
    public bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        var a = (from - Origin) / CellSize;
        var b = (to - Origin) / CellSize;
        var x = (int)MathF.Floor(a.X);
        var z = (int)MathF.Floor(a.Y);
        var endX = (int)MathF.Floor(b.X);
        var endZ = (int)MathF.Floor(b.Y);
        // The walk reads the cells straight from locals, without the grid's properties in the loop.
        var blocked = Blocked;
        var width = Width;
        var depth = Depth;
        if (!IsOpen(blocked, width, depth, x, z) || !IsOpen(blocked, width, depth, endX, endZ))
        {
            return false;
        }

        var delta = b - a;
        var stepX = Math.Sign(delta.X);
        var stepZ = Math.Sign(delta.Y);
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(delta.X);
        var tDeltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(delta.Y);
        var tMaxX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? x + 1 - a.X : a.X - x) * tDeltaX;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - a.Y : a.Y - z) * tDeltaZ;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsOpen(blocked, width, depth, x + stepX, z) || !IsOpen(blocked, width, depth, x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!IsOpen(blocked, width, depth, x, z))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsOpen(bool[] blocked, int width, int depth, int x, int z) =>
        (uint)x < (uint)width && (uint)z < (uint)depth && !blocked[z * width + x];

    /// <summary>Labels the connected regions of walkable cells (8-connected without cutting blocked corners).</summary>
    public void LabelRegions()
    {
        Array.Clear(_region);
        var stack = new Stack<int>();
        var region = 0;
        for (var cell = 0; cell < CellCount; cell++)
        {
            if (Blocked[cell] || _region[cell] != 0)
            {
                continue;
            }

            region++;
            _region[cell] = region;
            stack.Push(cell);
            while (stack.Count > 0)
            {
                var current = stack.Pop();
                var cx = current % Width;
                var cz = current / Width;
                for (var direction = 0; direction < 8; direction++)
                {
                    if (!TryStep(cx, cz, direction, out var next) || _region[next] != 0)
                    {
                        continue;
                    }

                    _region[next] = region;
                    stack.Push(next);
                }
            }
        }
    }

    /// <summary>The offsets of the 8 directions of <see cref="TryStep"/>, along X and along Z.</summary>
    internal static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];

    internal static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>
    /// The neighbour of a cell in one of 8 directions (the first 4 straight, then diagonals), when it can be entered:
    /// walkable, and for a diagonal, both straight cells beside the move are walkable too.
    /// </summary>
    public bool TryStep(int x, int z, int direction, out int next)
    {
        var nx = x + StepX[direction];
        var nz = z + StepZ[direction];
        next = -1;
        if (!IsWalkable(nx, nz))
        {
            return false;
        }

        if (direction >= 4 && (!IsWalkable(nx, z) || !IsWalkable(x, nz)))
        {
            return false;
        }

        next = nz * Width + nx;
        return true;
    }
}
