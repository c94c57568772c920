/*
 * Keeps a sphere's centre and radius in world space and answers closest-point and ray queries from
 * them. ComputeWorldShape fills both values and the bounds, and the queries only read them, so the
 * world shape must be current before either is called.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Physics;

/// <summary>A sphere given by its local centre and radius; the radius grows with the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal Vector3 WorldCenter;

    internal float WorldRadius;

    private protected override void ComputeWorldShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        WorldCenter = worldCenter;
        // The largest axis decides, so the shape stays a sphere: radius 0.5 at scale (1, 3, 2)
        // gives 1.5.
        WorldRadius = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        WorldBounds = new Bounds(worldCenter, new Vector3(WorldRadius * 2f));
    }

    internal override Vector3 ClosestPointInWorld(Vector3 point)
    {
        var offset = point - WorldCenter;
        var lengthSquared = offset.LengthSquared();
        // A point at the centre is returned here, so the division below never meets a zero length.
        return lengthSquared <= WorldRadius * WorldRadius
            ? point
            : WorldCenter + offset * (WorldRadius / MathF.Sqrt(lengthSquared));
    }

    internal override bool RaycastInWorld(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var toCenter = WorldCenter - ray.Origin;
        var along = Vector3.Dot(toCenter, ray.Direction);
        // Squared distance from the centre to the ray's line, by Pythagoras; this needs a
        // direction of unit length.
        var closestSquared = toCenter.LengthSquared() - along * along;
        var radiusSquared = WorldRadius * WorldRadius;
        distance = 0f;
        normal = default;
        // Starting inside (or on) the sphere is not an entry.
        if (toCenter.LengthSquared() <= radiusSquared || along < 0f || closestSquared > radiusSquared)
        {
            return false;
        }

        // Steps back half a chord from the nearest approach: a centre 5 straight ahead with radius
        // 2 is entered at 3.
        distance = along - MathF.Sqrt(radiusSquared - closestSquared);
        if (distance > maxDistance)
        {
            return false;
        }

        // A zero radius has no surface direction to divide out, so the normal faces back along the
        // ray.
        normal = WorldRadius > 0f ? (ray.GetPoint(distance) - WorldCenter) / WorldRadius : -ray.Direction;
        return true;
    }
}
