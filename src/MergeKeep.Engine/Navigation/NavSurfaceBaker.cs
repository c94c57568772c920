using System.Numerics;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// Marks the cells an agent cannot stand on. The agent's body is a vertical column of spheres of the clearance radius
/// from the step height up to the agent height; a cell is blocked when that column at its centre touches an obstacle,
/// or when the centre is closer to the area's edge, or to the edge of the surface's corridor, than the clearance.
/// </summary>
internal static class NavSurfaceBaker
{
    public static void Bake(NavGrid grid, IReadOnlyList<Collider> colliders, NavSurface surface)
    {
        var radius = MathF.Max(0f, surface.AgentRadius);
        BlockEdges(grid, radius);
        if (surface.Corridor is { } corridor)
        {
            BlockOutside(grid, corridor, radius);
        }

        var bottom = grid.Height + MathF.Max(0f, surface.StepHeight);
        var top = MathF.Max(bottom, grid.Height + surface.AgentHeight);
        // Spheres half a radius apart leave the column at least 97% of its radius wide between them.
        var spacing = MathF.Max(radius * 0.5f, 0.01f);
        var lowest = bottom + radius;
        var highest = MathF.Max(lowest, top - radius);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!IsObstacle(collider, surface.ObstacleLayers))
            {
                continue;
            }

            collider.RefreshWorldShape();
            var bounds = collider.WorldBounds;
            if (bounds.Max.Y < bottom || bounds.Min.Y > top)
            {
                continue;
            }

            var min = (new Vector2(bounds.Min.X, bounds.Min.Z) - new Vector2(radius) - grid.Origin) / grid.CellSize;
            var max = (new Vector2(bounds.Max.X, bounds.Max.Z) + new Vector2(radius) - grid.Origin) / grid.CellSize;
            var x0 = Math.Max(0, (int)MathF.Floor(min.X));
            var z0 = Math.Max(0, (int)MathF.Floor(min.Y));
            var x1 = Math.Min(grid.Width - 1, (int)MathF.Floor(max.X));
            var z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor(max.Y));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = grid.CellIndex(x, z);
                    if (grid.Blocked[cell])
                    {
                        continue;
                    }

                    var centre = grid.CellCenter(x, z);
                    for (var height = lowest; ; height += spacing)
                    {
                        var sample = new Vector3(centre.X, MathF.Min(height, highest), centre.Y);
                        if (ShapeOverlap.SphereAgainst(sample, radius, collider))
                        {
                            grid.Blocked[cell] = true;
                            break;
                        }

                        if (height >= highest)
                        {
                            break;
                        }
                    }
                }
            }
        }
    }

    private static bool IsObstacle(Collider collider, int layers) =>
        !collider.IsTrigger && LayerMask.Contains(layers, collider.Layer) &&
        collider.SceneObject.GetComponentInParent<NavAgent>() is null;

    private static void BlockEdges(NavGrid grid, float radius)
    {
        var minX = grid.Origin.X + radius;
        var minZ = grid.Origin.Y + radius;
        var maxX = grid.Origin.X + grid.Width * grid.CellSize - radius;
        var maxZ = grid.Origin.Y + grid.Depth * grid.CellSize - radius;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var centre = grid.CellCenter(x, z);
                if (centre.X < minX || centre.X > maxX || centre.Y < minZ || centre.Y > maxZ)
                {
                    grid.Blocked[grid.CellIndex(x, z)] = true;
                }
            }
        }
    }

    private static void BlockOutside(NavGrid grid, NavCorridor corridor, float radius)
    {
        for (var cell = 0; cell < grid.CellCount; cell++)
        {
            if (!grid.Blocked[cell] && !corridor.Contains(grid.CellCenter(cell), radius))
            {
                grid.Blocked[cell] = true;
            }
        }
    }
}
