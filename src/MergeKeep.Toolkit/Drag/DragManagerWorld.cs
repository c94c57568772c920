using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Toolkit.Drag;

/// <summary>
/// Drags world objects over the ground plane y = 0 seen through the camera. While dragged an object floats one unit
/// above the ground, and the point it was grabbed by stays under the pointer.
/// </summary>
public sealed class DragManagerWorld : DragManagerBase
{
    private const float ParallelTolerance = 8f * float.Epsilon;

    private readonly InfinitePlane _zeroPlane = new(Vector3.UnitY, Vector3.Zero);
    private readonly Vector3 _verticalOffset = new(0f, 1f, 0f);
    private Camera? _camera;
    private GameEngine? _engine;
    private Vector3 _shift;

    /// <summary>The camera rays are cast from; the main camera of the dragged object's engine whenever none is set.</summary>
    public Camera? Camera
    {
        get => EnsureCamera();
        set => _camera = value;
    }

    public override void StartDrag_Internal(DraggableBase draggable, PointerEventData eventData)
    {
        base.StartDrag_Internal(draggable, eventData);
        _engine = draggable.SceneObject.Engine;
        EnsureCamera();
        var transform = draggable.Transform;
        var position = transform.Position;
        transform.Position = new Vector3(position.X, 0f, position.Z);
        var shift = transform.Position - DraggedPoint(draggable).Position;
        shift.Y = 0f;
        var scale = transform.LocalScale;
        _shift = new Vector3(Divide(shift.X, scale.X), 0f, Divide(shift.Z, scale.Z));
    }

    protected override void ResolveDrag_Internal(DraggableBase draggable, PointerEventData eventData)
    {
        if (EnsureCamera() is not null)
        {
            draggable.Transform.Position = PlainPoint(eventData) + _shift + _verticalOffset;
        }

        base.ResolveDrag_Internal(draggable, eventData);
    }

    /// <summary>Where the camera ray through the pointer meets the ground plane (the origin without a camera).</summary>
    public Vector3 PlainPoint(PointerEventData eventData)
    {
        var camera = EnsureCamera();
        return camera is null ? Vector3.Zero : Intersect(camera.ScreenPointToRay(eventData.Position));
    }

    /// <summary>The camera ray through the screen position of the draggable's dragged point.</summary>
    public Ray GetActionRay(DraggableBase draggable)
    {
        var point = DraggedPoint(draggable).Position;
        _engine ??= draggable.SceneObject.Engine;
        var camera = EnsureCamera();
        if (camera is null)
        {
            return new Ray(point, -Vector3.UnitY);
        }

        var screen = camera.WorldToScreenPoint(point);
        return camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Where the action ray meets the ground plane, as (x, z).</summary>
    public Vector2 GetActionPoint(DraggableBase draggable)
    {
        var point = Intersect(GetActionRay(draggable));
        return new Vector2(point.X, point.Z);
    }

    // A ray along the plane falls back to its origin; a plane behind the ray is still used.
    private Vector3 Intersect(Ray ray)
    {
        var alignment = Vector3.Dot(ray.Direction, _zeroPlane.Normal);
        var distance = MathF.Abs(alignment) < ParallelTolerance
            ? 0f
            : (-Vector3.Dot(ray.Origin, _zeroPlane.Normal) - _zeroPlane.Distance) / alignment;
        return ray.GetPoint(distance);
    }

    private static Transform DraggedPoint(DraggableBase draggable) =>
        draggable is WorldDraggable world ? world.DraggedTransform : draggable.Transform;

    // A flat (zero) scale has no meaningful division; the offset is then dropped on that axis.
    private static float Divide(float value, float scale) => scale == 0f ? 0f : value / scale;

    private Camera? EnsureCamera()
    {
        if (_camera == null && _engine is not null)
        {
            _camera = MergeKeep.Engine.Rendering.Camera.GetMain(_engine);
        }

        return _camera == null ? null : _camera;
    }
}
