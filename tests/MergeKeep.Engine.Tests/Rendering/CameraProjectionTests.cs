/*
 * Checks that the camera's conversions between screen and world agree with each other and with
 * known angles. Two theories go round trips, from pixel to ray to pixel and from point to pixel to
 * ray, over varied poses, fields of view and screen sizes. Such trips would miss an error made
 * alike in both directions, so the last test pins absolute values: the frame edges, the direction
 * of right and the sign of depth.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Given for a 1280 × 720 screen and scaled to each pose's size; (640, 360) becomes (400, 300)
    /// at 800 × 600. The corners are included because errors in aspect or field of view are largest
    /// there.
    /// </summary>
    private static readonly Vector2[] ScreenPoints =
    [
        new(640f, 360f), new(0f, 0f), new(1280f, 720f), new(0f, 720f), new(1280f, 0f), new(100.5f, 613.25f), new(1000f, 50f),
    ];

    /// <summary>
    /// Each row holds position, Euler angles in degrees, field of view, width and height, and
    /// includes a portrait screen and a near-vertical pitch.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, int> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, 1280, 720 },
        { new Vector3(0f, 12f, -9f), new Vector3(50f, 0f, 0f), 45f, 1280, 720 },
        { new Vector3(3f, -2f, 7f), new Vector3(-20f, 135f, 10f), 90f, 800, 600 },
        { new Vector3(-40f, 5f, 0.5f), new Vector3(89f, -60f, 0f), 20f, 720, 1280 },
        { new Vector3(1f, 1f, 1f), new Vector3(10f, 200f, -35f), 120f, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_on_a_screen_ray_projects_back_to_the_same_pixel(Vector3 position, Vector3 euler, float fieldOfView, int width, int height)
    {
        var camera = CreateCamera(position, euler, fieldOfView, width, height);
        foreach (var point in ScreenPoints)
        {
            var screen = new Vector2(point.X / 1280f * width, point.Y / 720f * height);
            var ray = camera.ScreenPointToRay(screen);
            foreach (var distance in new[] { 0.5f, 10f, 250f })
            {
                var projected = camera.WorldToScreenPoint(ray.GetPoint(distance));
                Assert.Equal(screen.X, projected.X, 0.05f);
                Assert.Equal(screen.Y, projected.Y, 0.05f);
                Assert.True(projected.Z > 0f, "A point on a screen ray lies in front of the camera.");

                // Here distance is the depth along the camera's forward axis, so it must come back
                // as Z. Along a ray, off the centre, depth is smaller than the distance travelled.
                var atDepth = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen, distance));
                Assert.Equal(new Vector3(screen, distance), atDepth, new Vector3Comparer(0.05f));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_ray_through_a_projected_point_passes_through_that_point(Vector3 position, Vector3 euler, float fieldOfView, int width, int height)
    {
        var camera = CreateCamera(position, euler, fieldOfView, width, height);
        camera.Basis(out _, out var forward, out var up, out var right);
        var world = position + forward * 20f + up * 3f + right * -5f;
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point on the ray to get the nearest position along it, which needs a
        // direction of unit length.
        var alongRay = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(alongRay), world) < 1e-3f);
        // The offsets along up and right do not change the depth, so Z is the 20 taken along
        // forward.
        Assert.Equal(20f, screen.Z, 1e-3f);
    }

    [Fact]
    public void The_frame_edges_lie_at_half_the_field_of_view_and_the_camera_right_is_the_world_minus_x_when_looking_along_z()
    {
        var camera = CreateCamera(Vector3.Zero, Vector3.Zero, 90f, 1280, 720);
        Assert.Equal(new Vector3(640f, 360f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));

        // tan(45°) = 1: a point as far up as it is ahead is on the top edge.
        Assert.Equal(720f, camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f)).Y, 1e-3f);
        // Half the frame's width at depth 10 is 10 × 1280 / 720, about 17.8. It is negated because
        // the camera's right is world -X here.
        var rightEdge = camera.WorldToScreenPoint(new Vector3(-10f * 1280f / 720f, 0f, 10f));
        Assert.Equal(1280f, rightEdge.X, 1e-2f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -10f)).Z < 0f);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }

    private static Camera CreateCamera(Vector3 position, Vector3 euler, float fieldOfView, int width, int height)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        // The size is set on the engine's screen, which the camera uses for its aspect and pixel
        // range.
        engine.Screen.SetSize(width, height);
        var obj = engine.CreateObject("camera");
        obj.Transform.SetPositionAndRotation(position, Rotation.Euler(euler));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }
}
