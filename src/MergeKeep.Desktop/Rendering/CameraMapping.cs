using MergeKeep.Engine.Rendering;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// The window library's camera for an engine camera: same position, looking along the camera's forward with its
/// up, the same vertical field of view and a perspective projection, so that a point the engine projects lands on
/// the pixel where it is drawn. (The engine's screen y grows upward and the window's downward: the projection
/// itself needs no flip; pointer input flips it once, in the window's input reader.)
/// </summary>
internal static class CameraMapping
{
    public static Camera3D ToCamera3D(Camera camera)
    {
        camera.Basis(out var position, out var forward, out var up, out _);
        return new Camera3D
        {
            Position = position,
            Target = position + forward,
            Up = up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>
    /// Starts 3D drawing through an engine camera on a surface of the given size, with the camera's own near and far
    /// planes (the library's own begin call fixes them); end it with <see cref="Raylib.EndMode3D"/>.
    /// </summary>
    public static void BeginMode3D(Camera camera, int width, int height)
    {
        var view = ToCamera3D(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = camera.NearClip;
        var top = near * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
        var right = top * width / Math.Max(1, height);
        Rlgl.Frustum(-right, right, -top, top, near, camera.FarClip);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(view.Position, view.Target, view.Up));
        Rlgl.EnableDepthTest();
    }
}
