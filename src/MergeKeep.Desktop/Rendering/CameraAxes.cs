using System.Numerics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Desktop.Rendering;

/// <summary>The main camera's frame for one frame of drawing: billboards and camera-facing text turn to it.</summary>
internal readonly record struct CameraAxes(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right)
{
    public static CameraAxes Of(Camera camera)
    {
        camera.Basis(out var position, out var forward, out var up, out var right);
        return new CameraAxes(position, forward, up, right);
    }

    /// <summary>Depth of a world point in front of the camera.</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - Position, Forward);
}
