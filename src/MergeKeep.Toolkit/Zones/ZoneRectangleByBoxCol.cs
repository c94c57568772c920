using System.Numerics;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Toolkit.Zones;

/// <summary>A rectangle zone read afresh on every call from a box collider's centre and size, in the zone's own frame.</summary>
public sealed class ZoneRectangleByBoxCol : ZoneMono<Vector3>
{
    private BoxCollider? _collider;

    /// <summary>The collider giving the rectangle; the one on the same object when not set.</summary>
    public BoxCollider? Collider
    {
        get => _collider;
        set => _collider = value;
    }

    public override Vector3 GetRandomPoint()
    {
        var (min, max) = ZoneRectangle.FromCollider(RequireCollider());
        return ZoneRectangle.RandomPoint(Transform, Engine, min, max);
    }

    public override bool IsInside(Vector3 point)
    {
        var (min, max) = ZoneRectangle.FromCollider(RequireCollider());
        return ZoneRectangle.Contains(Transform, min, max, point);
    }

    protected override void OnCreate()
    {
        if (_collider == null)
        {
            _collider = GetComponent<BoxCollider>();
        }
    }

    private BoxCollider RequireCollider()
    {
        if (_collider == null)
        {
            _collider = GetComponent<BoxCollider>() ?? throw new InvalidOperationException(
                $"{nameof(ZoneRectangleByBoxCol)} on '{Name}' has no box collider to read.");
        }

        return _collider;
    }
}
