using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>General helpers: shuffling, grid placement, distances, point-in-shape tests and nearest-object searches.</summary>
public static partial class Utilities
{
    private const float SameSpotDistance = 0.00001f;

    /// <summary>Shuffles in place with a new clock-seeded generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = new Random();
        for (var n = list.Count; n >= 2; n--)
        {
            var k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>Up to <paramref name="count"/> elements of a shuffled copy.</summary>
    public static List<T> GetRandomList<T>(IReadOnlyList<T> list, int count)
    {
        ArgumentNullException.ThrowIfNull(list);
        var copy = new List<T>(list);
        Shuffle(copy);
        if (count < copy.Count)
        {
            copy.RemoveRange(Math.Max(count, 0), copy.Count - Math.Max(count, 0));
        }

        return copy;
    }

    public static void SetActive(IReadOnlyList<SceneObject> list, bool active)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var obj in list)
        {
            obj.SetActive(active);
        }
    }

    /// <summary>Lays the list out on an n × n grid, row by row (row i holds elements i × n to i × n + n − 1).</summary>
    public static void SetSortPositions(IReadOnlyList<Transform> list, int n, float size)
    {
        ArgumentNullException.ThrowIfNull(list);
        var grid = new Transform?[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n && i * n + j < list.Count; j++)
            {
                grid[i, j] = list[i * n + j];
            }
        }

        SetSortPositions(grid, n, size);
    }

    /// <summary>Row i, column j goes to (x₀ + j × size, its own y, z₀ + i × size), x₀ and z₀ from element [0, 0].</summary>
    public static void SetSortPositions(Transform?[,] grid, int n, float size)
    {
        ArgumentNullException.ThrowIfNull(grid);
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var element = grid[i, j];
                var origin = grid[0, 0];
                if (element is null || origin is null)
                {
                    continue;
                }

                var start = origin.Position;
                element.Position = new Vector3(start.X + j * size, element.Position.Y, start.Z + i * size);
            }
        }
    }

    /// <summary>Distance on the horizontal plane.</summary>
    public static float GetDistance2D(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static float GetDistance2D(Transform a, Transform b) => GetDistance2D(a.Position, b.Position);

    public static bool IsDistanceLess(Vector3 p1, Vector3 p2, float d, bool includeEquals)
    {
        var squared = Vector3.DistanceSquared(p1, p2);
        return squared < d * d || (includeEquals && squared == d * d);
    }

    public static bool IsDistanceLess2D(Vector3 p1, Vector3 p2, float d, bool includeEquals) =>
        IsDistanceLess(p1.XZ(), p2.XZ(), d, includeEquals);

    /// <summary>Strictly inside the quad on the horizontal plane.</summary>
    public static bool IsPointInQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomLeft, Vector3 bottomRight, Vector3 pos) =>
        topLeft.X < pos.X && pos.X < topRight.X && bottomLeft.X < pos.X && pos.X < bottomRight.X &&
        bottomLeft.Z < pos.Z && pos.Z < topLeft.Z && bottomRight.Z < pos.Z && pos.Z < topRight.Z;

    /// <summary>Horizontal distance from the centre between the two radii, both included.</summary>
    public static bool IsPointInCircle(Vector3 center, float minRadius, float maxRadius, Vector3 pos)
    {
        var squared = Vector3.DistanceSquared(center.XZ(), pos.XZ());
        return squared >= minRadius * minRadius && squared <= maxRadius * maxRadius;
    }

    /// <summary>The barycentric test: inside when both weights are at least 0 and their sum is below 1.</summary>
    public static bool IsPointInTriangle(Vector3 pos, Vector3 a, Vector3 b, Vector3 c)
    {
        var e = c - a;
        var f = b - a;
        var g = pos - a;
        var ee = Vector3.Dot(e, e);
        var ef = Vector3.Dot(e, f);
        var ff = Vector3.Dot(f, f);
        var eg = Vector3.Dot(e, g);
        var fg = Vector3.Dot(f, g);
        var d = ee * ff - ef * ef;
        var u = (ff * eg - ef * fg) / d;
        var w = (ee * fg - ef * eg) / d;
        return u >= 0f && w >= 0f && u + w < 1f;
    }

    /// <summary>The projection of <paramref name="point"/> onto the line through p0 and p1 (not limited to the segment).</summary>
    public static Vector3 GetPositionBetweenTwoPoints(Vector3 p0, Vector3 p1, Vector3 point)
    {
        var line = p1 - p0;
        var length = line.Length();
        var direction = length <= SameSpotDistance ? Vector3.Zero : line / length;
        return p0 + direction * Vector3.Dot(point - p0, direction);
    }

    /// <summary>Each component clamped between the two corners' components.</summary>
    public static Vector3 Clamp(Vector3 pos, Vector3 first, Vector3 second) =>
        Vector3.Clamp(pos, Vector3.Min(first, second), Vector3.Max(first, second));

    /// <summary>A point of a rectangle of <paramref name="size"/> centred on the origin.</summary>
    public static Vector2 GetRandomPositionAtQuad(RandomSource random, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(random);
        var x = random.Range(-size.X / 2f, size.X / 2f);
        var y = random.Range(-size.Y / 2f, size.Y / 2f);
        return new Vector2(x, y);
    }

    /// <summary>A point at most <paramref name="maxRadius"/> from the centre horizontally, at the centre's height.</summary>
    public static Vector3 GetRandomPositionAtCircle(RandomSource random, Vector3 center, float minRadius, float maxRadius)
    {
        ArgumentNullException.ThrowIfNull(random);
        var direction = random.OnUnitSphere;
        var radius = random.Range(minRadius, maxRadius);
        return new Vector3(center.X + direction.X * radius, center.Y, center.Z + direction.Z * radius);
    }

    /// <summary>
    /// The nearest element with <paramref name="min"/> ≤ distance ≤ <paramref name="max"/> (and, with
    /// <paramref name="checkPriority"/>, a priority at least that of the best so far); ties go to the later element.
    /// </summary>
    public static T? GetNearestObject<T>(Vector3 pos, IReadOnlyList<T> list, float min, float max, bool checkPriority,
        bool ignoreY) where T : class, IFindable
    {
        ArgumentNullException.ThrowIfNull(list);
        T? result = null;
        var limit = max;
        var bestPriority = int.MinValue;
        foreach (var element in list)
        {
            var distance = Distance(pos, element.Position, ignoreY);
            if (distance < min || distance > limit || (checkPriority && element.Priority < bestPriority))
            {
                continue;
            }

            result = element;
            limit = distance;
            bestPriority = element.Priority;
        }

        return result;
    }

    /// <summary>The nearest element to <paramref name="main"/>, which takes part only with <paramref name="includeSelf"/>.</summary>
    public static T? GetNearestObject<T>(T main, IReadOnlyList<T> list, bool includeSelf, float min, float max,
        bool checkPriority, bool ignoreY) where T : class, IFindable
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(list);
        IReadOnlyList<T> candidates = list;
        if (!includeSelf)
        {
            var others = new List<T>(list);
            others.Remove(main);
            candidates = others;
        }

        return GetNearestObject(main.Position, candidates, min, max, checkPriority, ignoreY);
    }

    /// <summary>The elements with <paramref name="min"/> &lt; distance ≤ <paramref name="max"/>, in order.</summary>
    public static List<T> GetObjectsAtRange<T>(Vector3 pos, IReadOnlyList<T> list, float min, float max, bool ignoreY)
        where T : IFindable
    {
        ArgumentNullException.ThrowIfNull(list);
        var result = new List<T>();
        foreach (var element in list)
        {
            var distance = Distance(pos, element.Position, ignoreY);
            if (distance > min && distance <= max)
            {
                result.Add(element);
            }
        }

        return result;
    }

    public static List<T> GetObjectsAtRange<T>(T main, IReadOnlyList<T> list, bool includeSelf, float min, float max,
        bool ignoreY) where T : class, IFindable
    {
        ArgumentNullException.ThrowIfNull(main);
        var result = GetObjectsAtRange(main.Position, list, min, max, ignoreY);
        if (!includeSelf)
        {
            result.Remove(main);
        }

        return result;
    }

    private static float Distance(Vector3 a, Vector3 b, bool ignoreY) => ignoreY ? GetDistance2D(a, b) : Vector3.Distance(a, b);
}
