/*
 * Stores a box as centre and half sizes and derives its corners on each access. The overlap,
 * containment and ray tests work on those corners, and growing goes through them and back by
 * FromMinMax. The tests expect non-negative extents, since a negative one puts Min above Max.
 */
using System.Numerics;

namespace MergeKeep.Engine.Mathematics;

/// <summary>An axis-aligned box in world space, given by its centre and its extents (half sizes).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    /// <summary>
    /// Takes the full size, not the extents: a size of 4 is stored as an extent of 2.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// Faces belong to the box, so a point exactly on Min or Max counts as inside.
    /// </summary>
    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y &&
               point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>
    /// Boxes overlap only if their intervals meet on all three axes; merely touching counts.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y &&
               aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    /// <summary>Grows the box so that it holds the point.</summary>
    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        this = FromMinMax(min, max);
    }

    /// <summary>Grows the box so that it holds the other box.</summary>
    public void Encapsulate(Bounds other)
    {
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        this = FromMinMax(min, max);
    }

    /// <summary>The point of the box nearest to the given one (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>Distance along the ray to the box, or false when the ray misses it.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        var min = Min;
        var max = Max;
        // Starting at 0 rejects boxes wholly behind the origin and gives distance 0 when the ray
        // starts inside.
        float tMin = 0f, tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.Origin[axis];
            var direction = ray.Direction[axis];
            // A ray nearly parallel to this axis's faces never crosses them, so it misses unless
            // its origin already lies between them; this also avoids dividing by zero.
            if (MathF.Abs(direction) < 1e-8f)
            {
                if (origin < min[axis] || origin > max[axis])
                {
                    distance = 0f;
                    return false;
                }

                continue;
            }

            // From origin 6 with direction -1, faces 2 and 4 give t1 = 4 and t2 = 2; the swap puts
            // the entry first.
            var inverse = 1f / direction;
            var t1 = (min[axis] - origin) * inverse;
            var t2 = (max[axis] - origin) * inverse;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // Keeps the latest entry and earliest exit over the axes; once entry passes exit, no
            // point of the ray is inside all slabs.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0f;
                return false;
            }
        }

        // Measured in lengths of the ray's direction, so it is a world distance only when that has
        // unit length.
        distance = tMin;
        return true;
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
