using System.Numerics;
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Game.Level;

/// <summary>
/// Whether a walker can get along a lane from one point to another round the level's obstacles, on a grid of small
/// cells as the walkable surface is baked: a cell is open when its centre is on the lane with the walker's clearance
/// from its sides and at least that clearance from every obstacle's footprint.
/// </summary>
internal static class LaneReachability
{
    private const float CellSize = 0.25f;

    public static bool Connects(NavCorridor lane, IReadOnlyList<AreaBox> obstacles, Vector2 from, Vector2 to, float clearance)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var point in lane.Points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        min -= new Vector2(lane.Width * 0.5f);
        var width = (int)MathF.Ceiling((max.X + lane.Width * 0.5f - min.X) / CellSize);
        var depth = (int)MathF.Ceiling((max.Y + lane.Width * 0.5f - min.Y) / CellSize);
        var start = CellOf(from, min, width, depth);
        var goal = CellOf(to, min, width, depth);
        var seen = new bool[width * depth];
        var open = new Queue<int>();
        seen[start] = true;
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var cell = open.Dequeue();
            if (cell == goal)
            {
                return true;
            }

            var x = cell % width;
            var z = cell / width;
            foreach (var (nx, nz) in (ReadOnlySpan<(int, int)>)[(x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1)])
            {
                var next = nz * width + nx;
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth || seen[next])
                {
                    continue;
                }

                seen[next] = true;
                // The goal's own cell counts as reached from an open neighbour, as the walker steps onto the point.
                if (next == goal || IsOpen(min + new Vector2(nx + 0.5f, nz + 0.5f) * CellSize, lane, obstacles, clearance))
                {
                    open.Enqueue(next);
                }
            }
        }

        return false;
    }

    private static int CellOf(Vector2 point, Vector2 min, int width, int depth)
    {
        var x = Math.Clamp((int)MathF.Floor((point.X - min.X) / CellSize), 0, width - 1);
        var z = Math.Clamp((int)MathF.Floor((point.Y - min.Y) / CellSize), 0, depth - 1);
        return z * width + x;
    }

    private static bool IsOpen(Vector2 centre, NavCorridor lane, IReadOnlyList<AreaBox> obstacles, float clearance)
    {
        if (!lane.Contains(centre, clearance))
        {
            return false;
        }

        foreach (var obstacle in obstacles)
        {
            var half = new Vector2(obstacle.Size.X, obstacle.Size.Z) * 0.5f;
            var outside = Vector2.Max(Vector2.Abs(centre - LaneLayout.Flat(obstacle.Centre)) - half, Vector2.Zero);
            if (outside.LengthSquared() < clearance * clearance)
            {
                return false;
            }
        }

        return true;
    }
}
