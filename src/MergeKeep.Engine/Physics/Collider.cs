using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Physics;

/// <summary>
/// A solid shape or trigger volume attached to an object, placed by the object's transform and found by rays on the
/// object's layer. Only enabled colliders on active objects take part: a collider joins its engine's
/// <see cref="PhysicsWorld"/> when enabled and leaves it when disabled or destroyed.
/// </summary>
public abstract class Collider : Behaviour, IIndexedItem
{
    private static int s_nextId;

    private PhysicsWorld? _world;
    private int _cachedTransformVersion = -1;
    private int _shapeVersion;
    private int _cachedShapeVersion = -1;
    private Transform? _cachedTransform;
    private Vector3 _center;

    private protected Collider() => Id = Interlocked.Increment(ref s_nextId);

    /// <summary>A trigger volume reports overlaps to listeners and is skipped by rays that ignore triggers.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis-aligned world box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshWorldShape();
            return WorldBounds;
        }
    }

    /// <summary>True while the collider is registered with its world (enabled on an active object).</summary>
    public bool IsRegistered => _world is not null;

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    internal int Id { get; }

    internal int RegistryIndex { get; set; } = -1;

    int IIndexedItem.RegistryIndex
    {
        get => RegistryIndex;
        set => RegistryIndex = value;
    }

    internal Bounds WorldBounds;

    internal abstract ShapeKind Kind { get; }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshWorldShape();
        return ClosestPointInWorld(point);
    }

    /// <summary>
    /// Casts a ray against this collider alone. A ray that starts inside the shape does not hit it: there is no
    /// surface to enter.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        RefreshWorldShape();
        if (RaycastInWorld(ray, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>Recomputes the world shape when the transform or the local shape changed since the last time.</summary>
    internal void RefreshWorldShape()
    {
        var transform = _cachedTransform ??= Transform;
        var matrix = transform.LocalToWorldMatrix;
        var version = transform.Version;
        if (version == _cachedTransformVersion && _shapeVersion == _cachedShapeVersion)
        {
            return;
        }

        _cachedTransformVersion = version;
        _cachedShapeVersion = _shapeVersion;
        var scale = new Vector3(
            new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(),
            new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(),
            new Vector3(matrix.M31, matrix.M32, matrix.M33).Length());
        ComputeWorldShape(Vector3.Transform(_center, matrix), transform.Rotation, scale);
    }

    /// <summary>Fills the world shape and <see cref="WorldBounds"/> from the world centre, rotation and scale.</summary>
    private protected abstract void ComputeWorldShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    internal abstract Vector3 ClosestPointInWorld(Vector3 point);

    internal abstract bool RaycastInWorld(Ray ray, float maxDistance, out float distance, out Vector3 normal);

    private protected void ShapeChanged() => _shapeVersion++;

    protected sealed override void OnEnable()
    {
        _world = Engine.Module<PhysicsWorld>();
        _world.Register(this);
    }

    protected sealed override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
