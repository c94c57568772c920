/*
 * Decides whether two shapes touch by branching on each collider's kind to a sphere-sphere,
 * sphere-box or box-box test. The tests read the world shapes stored on the colliders without
 * refreshing them, so RefreshWorldShape must run first, as it does in the PhysicsWorld queries. A
 * new ShapeKind needs its own branches here, because a collider that fails the kind check is cast
 * straight to the other type.
 */
using System.Numerics;

namespace MergeKeep.Engine.Physics;

/// <summary>Exact overlap tests between the world shapes of colliders (touching counts as overlapping).</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Added to each absolute dot product between axes. When two edges are almost parallel their
    /// cross product is near zero, and rounding alone could then look like a gap; the margin leans
    /// towards overlap.
    /// </summary>
    private const float ParallelTolerance = 1e-6f;

    public static bool Test(Collider a, Collider b)
    {
        if (a.Kind == ShapeKind.Sphere)
        {
            var sphere = (SphereCollider)a;
            return SphereAgainst(sphere.WorldCenter, sphere.WorldRadius, b);
        }

        var box = ((BoxCollider)a).WorldBox;
        return b.Kind == ShapeKind.Sphere
            ? SphereBox(((SphereCollider)b).WorldCenter, ((SphereCollider)b).WorldRadius, box)
            : BoxBox(box, ((BoxCollider)b).WorldBox);
    }

    public static bool SphereAgainst(Vector3 center, float radius, Collider other)
    {
        if (other.Kind == ShapeKind.Box)
        {
            return SphereBox(center, radius, ((BoxCollider)other).WorldBox);
        }

        var sphere = (SphereCollider)other;
        var reach = radius + sphere.WorldRadius;
        // Comparing squares avoids a square root. Radii 1 and 2 with centres 3 apart give 9 <= 9,
        // which counts as touching.
        return Vector3.DistanceSquared(center, sphere.WorldCenter) <= reach * reach;
    }

    public static bool BoxAgainst(in OrientedBox box, Collider other) =>
        other.Kind == ShapeKind.Box
            ? BoxBox(box, ((BoxCollider)other).WorldBox)
            : SphereBox(((SphereCollider)other).WorldCenter, ((SphereCollider)other).WorldRadius, box);

    /// <summary>
    /// A centre inside the box is its own closest point, so the distance is zero and the shapes
    /// overlap.
    /// </summary>
    public static bool SphereBox(Vector3 center, float radius, in OrientedBox box) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;

    /// <summary>Separating-axis test over the 15 candidate axes of two boxes.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        Span<float> rotation = stackalloc float[9];
        Span<float> absRotation = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var axisA = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var value = Vector3.Dot(axisA, b.Axis(j));
                // Row i, column j holds the dot product of a's axis i and b's axis j, which
                // expresses b's axes in a's frame.
                rotation[i * 3 + j] = value;
                absRotation[i * 3 + j] = MathF.Abs(value) + ParallelTolerance;
            }
        }

        var offset = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(offset, a.AxisX), Vector3.Dot(offset, a.AxisY), Vector3.Dot(offset, a.AxisZ)];
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        for (var i = 0; i < 3; i++)
        {
            // The reach of b along a's axis i. Two unrotated boxes with half extents 1 and centres
            // 3 apart on X give 3 > 1 + 1, so they are separate.
            var rb = eb.X * absRotation[i * 3] + eb.Y * absRotation[i * 3 + 1] + eb.Z * absRotation[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = ea.X * absRotation[j] + ea.Y * absRotation[3 + j] + ea.Z * absRotation[6 + j];
            // The offset is held in a's frame, so its product with column j gives its length along
            // b's axis j.
            var projected = t[0] * rotation[j] + t[1] * rotation[3 + j] + t[2] * rotation[6 + j];
            if (MathF.Abs(projected) > ra + eb[j])
            {
                return false;
            }
        }

        // Face axes alone miss boxes separated edge to edge, so the cross products of a's axis i
        // and b's axis j are tried too. Each is perpendicular to both source axes, so only the
        // other two extents of each box count. The axes are not normalised, which scales both
        // sides of the comparison equally.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = ea[i1] * absRotation[i2 * 3 + j] + ea[i2] * absRotation[i1 * 3 + j];
                var rb = eb[j1] * absRotation[i * 3 + j2] + eb[j2] * absRotation[i * 3 + j1];
                var projected = t[i2] * rotation[i1 * 3 + j] - t[i1] * rotation[i2 * 3 + j];
                if (MathF.Abs(projected) > ra + rb)
                {
                    return false;
                }
            }
        }

        // Boxes are convex, so with no gap on the 15 axes they must touch or overlap.
        return true;
    }
}
