using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Field;

public static class VectorMath
{
    private const float ParallelTolerance = 8f * float.Epsilon;
    private const float MinimumNormalLength = 0.00001f;

    /// <summary>
    /// The point where the ray meets the plane through the origin with normal <paramref name="vector"/>. A ray
    /// parallel to the plane (or a normal too short to have a direction) yields the ray origin; a plane behind the
    /// origin yields the point behind it.
    /// </summary>
    public static Vector3 RayToPlanePoint(Ray ray, Vector3 vector)
    {
        var length = vector.Length();
        var normal = length < MinimumNormalLength ? Vector3.Zero : vector / length;
        var alignment = Vector3.Dot(ray.Direction, normal);
        var distance = MathF.Abs(alignment) < ParallelTolerance ? 0f : -Vector3.Dot(ray.Origin, normal) / alignment;
        return ray.GetPoint(distance);
    }
}
