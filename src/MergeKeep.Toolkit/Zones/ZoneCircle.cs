using System.Numerics;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Zones;

/// <summary>
/// A circle of <see cref="Radius"/> around the zone's position. Random points lie in the world's horizontal plane
/// through the centre; the inside test is an infinite cylinder about the zone's up axis, so height does not matter.
/// </summary>
public sealed class ZoneCircle : ZoneMono<Vector3>
{
    private const float MinimalAxisLength = 0.00001f;

    private float radius = 5f;

    public float Radius
    {
        get => radius;
        init => radius = value;
    }

    public override Vector3 GetRandomPoint()
    {
        var random = Engine.Random;
        var direction = random.InsideUnitCircle;
        var a = random.Range(0f, radius);
        var v = random.Range(0f, 1f);
        var distance = a > radius * v ? a : radius * v;
        var center = Transform.Position;
        return new Vector3(center.X + direction.X * distance, center.Y, center.Z + direction.Y * distance);
    }

    public override bool IsInside(Vector3 point)
    {
        var center = Transform.Position;
        var up = Transform.Up;
        var normal = up.Length() > MinimalAxisLength ? Vector3.Normalize(up) : Vector3.Zero;
        var height = Vector3.Dot(point, normal) - Vector3.Dot(center, normal);
        var onPlane = point - normal * height;
        return radius >= Vector3.Distance(center, onPlane);
    }

    /// <summary>The point itself inside the sphere of the radius; else the point pulled toward the centre onto it.</summary>
    public override Vector3 GetClosest(Vector3 point)
    {
        var center = Transform.Position;
        var offset = point - center;
        var squared = offset.LengthSquared();
        if (squared == 0f || (radius >= 0f && squared <= radius * radius))
        {
            return point;
        }

        return center + offset / MathF.Sqrt(squared) * radius;
    }

    /// <summary>Fits the radius to the renderers under the zone (active ones): the length of their box's extents, or 1.</summary>
    public void FitRadiusToRenderers()
    {
        var length = SceneObject.GetCombinedBounds(isIncludeInactive: false).Extents.Length();
        radius = length == 0f ? 1f : length;
    }
}
