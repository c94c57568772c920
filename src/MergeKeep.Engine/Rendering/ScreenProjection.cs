using System.Numerics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// A camera's projection of world points onto a screen of a given size, worked out once (the camera's frame, its
/// field of view and the screen's shape) for the many points of a frame. It holds while the camera and the screen
/// stay as they were.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly Vector3 _up;
    private readonly Vector3 _right;
    private readonly float _tan;
    private readonly float _aspect;
    private readonly int _width;
    private readonly int _height;

    public ScreenProjection(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.Basis(out _position, out _forward, out _up, out _right);
        _tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathematics.Rotation.DegToRad);
        _aspect = (float)width / height;
        _width = width;
        _height = height;
    }

    /// <summary>The screen position of a world point; z is its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var offset = world - _position;
        var depth = Vector3.Dot(offset, _forward);
        var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = Vector3.Dot(offset, _right) / (safeDepth * _tan * _aspect);
        var ndcY = Vector3.Dot(offset, _up) / (safeDepth * _tan);
        return new Vector3((ndcX + 1f) * 0.5f * _width, (ndcY + 1f) * 0.5f * _height, depth);
    }
}
