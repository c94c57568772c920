/*
 * Compares three ways for world objects to face the camera, applied while frames run. LookAtCamera
 * takes over the camera's rotation, AlignByCameraWorld points its forward axis at the camera's
 * position, and AlignByCameraWorldCanvas takes the camera's viewing direction. Tests place the
 * objects, run a frame and then compare rotations or axes with a small tolerance.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Toolkit.Tests.WorldUI;

public class CameraFacingTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// The main camera tag is set before the Camera component is added, so the camera carries it
    /// from the start.
    /// </summary>
    private Camera AddCamera(Vector3 position, Vector3 euler)
    {
        var obj = _engine.CreateObject("camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Measures the angle between the rotations instead of comparing components, so rounding does
    /// not fail the test.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void Look_at_camera_copies_the_camera_rotation_every_frame()
    {
        var camera = AddCamera(new Vector3(0, 10, -10), new Vector3(45, 0, 0));
        var label = _engine.CreateObject("label");
        label.AddComponent<LookAtCamera>();

        _engine.RunFrames(1);
        AssertSameRotation(camera.Transform.Rotation, label.Transform.Rotation);

        // Turning the camera after the first frame shows that the rotation is followed, not copied
        // once.
        camera.Transform.EulerAngles = new Vector3(30, 40, 0);
        _engine.RunFrames(1);
        AssertSameRotation(camera.Transform.Rotation, label.Transform.Rotation);
    }

    [Fact]
    public void Align_by_camera_world_points_its_forward_at_the_camera()
    {
        AddCamera(new Vector3(3, 4, -5), Vector3.Zero);
        var label = _engine.CreateObject("label");
        label.Transform.Position = new Vector3(3, 0, 5);
        label.AddComponent<AlignByCameraWorld>();

        _engine.RunFrames(1);

        // Camera minus label is (3,4,-5) - (3,0,5) = (0,4,-10). A right axis with no Y part means
        // that the label pitches up without rolling.
        var toCamera = Vector3.Normalize(new Vector3(0, 4, -10));
        Assert.True(Vector3.Distance(toCamera, label.Transform.Forward) < 1e-4f);
        Assert.True(MathF.Abs(label.Transform.Right.Y) < 1e-4f, "world up kept up");
    }

    /// <summary>
    /// Without a camera the frame leaves the rotation at identity. The camera then appears at
    /// (10,0,0), so the label at the origin must turn its forward axis to +X.
    /// </summary>
    [Fact]
    public void Align_by_camera_world_takes_a_camera_that_appears_later()
    {
        var label = _engine.CreateObject("label");
        label.AddComponent<AlignByCameraWorld>();
        _engine.RunFrames(1);
        AssertSameRotation(Quaternion.Identity, label.Transform.Rotation);

        AddCamera(new Vector3(10, 0, 0), Vector3.Zero);
        _engine.RunFrames(1);

        Assert.True(Vector3.Distance(Vector3.UnitX, label.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Align_by_camera_world_canvas_faces_the_way_the_camera_looks()
    {
        var camera = AddCamera(new Vector3(0, 10, -10), new Vector3(45, 20, 0));
        var canvas = _engine.CreateObject("canvas");
        // Placed off the camera's axis on purpose: the direction to the camera differs from the
        // camera's own forward, so turning toward its position would fail here.
        canvas.Transform.Position = new Vector3(5, 0, 5);
        canvas.AddComponent<AlignByCameraWorldCanvas>();

        _engine.RunFrames(1);

        Assert.True(Vector3.Distance(camera.Transform.Forward, canvas.Transform.Forward) < 1e-4f);
    }
}
