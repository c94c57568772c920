using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Toolkit.Zones;

/// <summary>
/// A rectangle in the zone's local horizontal plane (x along local x, y along local z), following the zone's
/// position, rotation and world scale. Bounds are inclusive and height is ignored.
/// </summary>
public sealed class ZoneRectangle : ZoneMono<Vector3>
{
    private Vector2 min = new(-2.5f, -2.5f);
    private Vector2 max = new(2.5f, 2.5f);

    public Vector2 Min
    {
        get => min;
        set => min = value;
    }

    public Vector2 Max
    {
        get => max;
        set => max = value;
    }

    public override Vector3 GetRandomPoint() => RandomPoint(Transform, Engine, min, max);

    public override bool IsInside(Vector3 point) => Contains(Transform, min, max, point);

    /// <summary>Takes the rectangle from the box collider on the same object.</summary>
    public void SetByBoxCollider()
    {
        var collider = GetComponent<BoxCollider>() ??
                       throw new InvalidOperationException($"{nameof(ZoneRectangle)} on '{Name}' has no box collider beside it.");
        (min, max) = FromCollider(collider);
    }

    internal static (Vector2 Min, Vector2 Max) FromCollider(BoxCollider collider)
    {
        var center = collider.Center;
        var size = collider.Size;
        return (new Vector2(center.X - size.X * 0.5f, center.Z - size.Z * 0.5f),
            new Vector2(center.X + size.X * 0.5f, center.Z + size.Z * 0.5f));
    }

    internal static Vector3 RandomPoint(Transform zone, GameEngine engine, Vector2 min, Vector2 max)
    {
        var x = engine.Random.Range(min.X, max.X);
        var z = engine.Random.Range(min.Y, max.Y);
        var scale = zone.LossyScale;
        return zone.Position + zone.Right * (scale.X * x) + zone.Forward * (scale.Z * z);
    }

    internal static bool Contains(Transform zone, Vector2 min, Vector2 max, Vector3 point)
    {
        var local = Vector3.Transform(point - zone.Position, Quaternion.Inverse(zone.Rotation));
        var scale = zone.LossyScale;
        var a = local.X * (1f / scale.X);
        if (a < min.X || a > max.X)
        {
            return false;
        }

        var b = local.Z * (1f / scale.Z);
        return b >= min.Y && b <= max.Y;
    }
}
