/*
 * Represents a rotated box in world space for box colliders and box queries. The constructor turns
 * the rotation into three axes once. The closest-point and ray queries project their input onto
 * those axes, work there as if the box were axis-aligned, and carry the result back to world
 * space. The fields are read-only, so a moved or resized collider needs a new box.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Physics;

/// <summary>A box in world space: centre, three unit axes and the half extent along each.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfExtents;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
    }

    public Bounds Bounds
    {
        get
        {
            // Each axis adds its absolute world components times its half extent. Half extents (2,
            // 1, 1) turned 45 degrees about Z reach 0.707 * 2 + 0.707 * 1, about 2.12, along world
            // X.
            var extents = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y +
                          Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new Bounds(Center, extents * 2f);
        }
    }

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>The point expressed along the box's axes, relative to its centre.</summary>
    public Vector3 ToLocal(Vector3 point)
    {
        var offset = point - Center;
        return new Vector3(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
    }

    public Vector3 ClosestPoint(Vector3 point)
    {
        // A point inside passes through the clamp unchanged, so it is its own closest point. The
        // half extents must not be negative, or the clamp's limits would cross.
        var local = Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents);
        return Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
    }

    /// <summary>Slab test in the box's frame; a ray starting inside the box does not hit it.</summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var origin = ToLocal(ray.Origin);
        var direction = new Vector3(
            Vector3.Dot(ray.Direction, AxisX), Vector3.Dot(ray.Direction, AxisY), Vector3.Dot(ray.Direction, AxisZ));
        var entry = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var entryAxis = -1;
        var entrySign = 0f;
        distance = 0f;
        normal = default;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var half = HalfExtents[axis];
            // A ray parallel to this pair of faces never crosses them, and dividing by d would
            // blow up. It misses if it starts outside the slab; otherwise this axis sets no limit.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -half || o > half)
                {
                    return false;
                }

                continue;
            }

            // CopySign picks the face the ray reaches first, whichever way it travels. With half
            // 1, o = -3 and d = 1, near is 2 and far is 4; o = 3 and d = -1 give the same.
            var near = (-MathF.CopySign(half, d) - o) / d;
            var far = (MathF.CopySign(half, d) - o) / d;
            if (near > entry)
            {
                entry = near;
                entryAxis = axis;
                // The surface normal points against the ray's travel along this axis.
                entrySign = -MathF.Sign(d);
            }

            exit = MathF.Min(exit, far);
            if (entry > exit)
            {
                return false;
            }
        }

        // A negative entry means the ray starts inside the box or beyond it. The axis stays -1
        // when no axis had a usable direction, as with a zero direction.
        if (entryAxis < 0 || entry < 0f || entry > maxDistance)
        {
            return false;
        }

        distance = entry;
        normal = Axis(entryAxis) * entrySign;
        return true;
    }
}
