using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Physics;

/// <summary>A box given by its centre and size in the object's local space, turned and scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths along the local axes; negative values count as their magnitude.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal OrientedBox WorldBox;

    private protected override void ComputeWorldShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        WorldBox = new OrientedBox(worldCenter, rotation, Vector3.Abs(_size) * 0.5f * scale);
        WorldBounds = WorldBox.Bounds;
    }

    internal override Vector3 ClosestPointInWorld(Vector3 point) => WorldBox.ClosestPoint(point);

    internal override bool RaycastInWorld(Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        WorldBox.Raycast(ray, maxDistance, out distance, out normal);
}
