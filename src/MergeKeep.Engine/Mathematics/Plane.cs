using System.Numerics;

namespace MergeKeep.Engine.Mathematics;

/// <summary>An infinite plane through a point with a unit normal, for ray intersections such as a drag plane.</summary>
public readonly struct InfinitePlane
{
    public InfinitePlane(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public Vector3 Normal { get; }

    /// <summary>Signed distance of the plane from the origin along the negative normal.</summary>
    public float Distance { get; }

    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>
    /// Distance along the ray to the plane. False when the ray is parallel or the plane lies behind the origin;
    /// the distance is then 0 for parallel rays and negative for a plane behind.
    /// </summary>
    public bool Raycast(Ray ray, out float distance)
    {
        var denominator = Vector3.Dot(ray.Direction, Normal);
        var numerator = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(denominator) < 1e-6f)
        {
            distance = 0f;
            return false;
        }

        distance = numerator / denominator;
        return distance > 0f;
    }
}
