using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Physics;

/// <summary>Where a ray met a collider: the collider, its object, the point, the surface normal and the distance.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; }

    /// <summary>The outward unit normal of the surface at <see cref="Point"/>.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public override string ToString() => $"{Collider} at {Point} ({Distance:0.###})";
}
