/*
 * Checks which colliders a ray hits, at what distance and in what order, as seen through
 * PhysicsWorld.Raycast and RaycastAll. Each test places simple shapes in a PhysicsScene so that
 * the expected distance is plain arithmetic from the ray's origin to the near face. Together they
 * cover layer masks, triggers, maximum distance, rotation, scale, parenting and colliders that
 * stop taking part. Apart from the one that destroys an object, the tests never step the engine,
 * so transform and enabled changes must show in the very next query.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Half of 1280 × 720. The tests set no screen size, so this is the centre only while the
    /// engine starts with that size.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(640f, 360f);

    [Fact]
    public void A_ray_through_the_screen_centre_hits_the_box_in_front_of_the_camera_and_passes_through_ignored_triggers()
    {
        var scene = new PhysicsScene();
        var camera = scene.AddCamera(new Vector3(0f, 1f, -10f), new Vector3(0f, 1f, 0f));
        var box = scene.AddBox("box", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        // The zone stands between camera and box, so the first cast reaches the box only because
        // triggers are ignored unless asked for.
        var trigger = scene.AddBox("zone", new Vector3(0f, 1f, -5f), new Vector3(3f, 3f, 1f), trigger: true);
        var ray = camera.ScreenPointToRay(ScreenCentre);

        Assert.True(scene.World.Raycast(ray, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Same(box.SceneObject, hit.SceneObject);
        // The camera is at z = -10 and the box's near face at z = -1, which gives 9.
        Assert.Equal(9f, hit.Distance, 4);
        Assert.True(MathUtil.Approximately(new Vector3(0f, 1f, -1f), hit.Point, 1e-4f), hit.Point.ToString());
        Assert.True(MathUtil.Approximately(-Vector3.UnitZ, hit.Normal, 1e-4f), hit.Normal.ToString());

        Assert.True(scene.World.Raycast(ray, out var triggerHit, ignoreTriggers: false));
        Assert.Same(trigger, triggerHit.Collider);
        // The zone is 1 deep around z = -5, so its near face is at -5.5, 4.5 from the camera.
        Assert.Equal(4.5f, triggerHit.Distance, 4);
    }

    /// <summary>
    /// The blocker is nearer than the receiver, so it wins whenever its layer 3 is in the mask. The
    /// receiver is reached only when layer 3 is left out, and an empty mask hits nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, "receiver")]
    [InlineData(new[] { 3, 7 }, "blocker")]
    [InlineData(new[] { 3 }, "blocker")]
    [InlineData(new int[0], null)]
    public void Only_colliders_on_layers_of_the_mask_are_hit(int[] layers, string? expected)
    {
        var scene = new PhysicsScene();
        scene.AddBox("blocker", new Vector3(0f, 0f, 2f), Vector3.One, layer: 3);
        scene.AddBox("receiver", new Vector3(0f, 0f, 6f), Vector3.One, layer: 7);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        var hitAnything = scene.World.Raycast(ray, out var hit, layerMask: LayerMask.FromLayers(layers));

        Assert.Equal(expected, hitAnything ? hit.SceneObject.Name : null);
    }

    [Fact]
    public void Raycast_all_returns_every_hit_nearest_first_within_the_distance()
    {
        var scene = new PhysicsScene();
        // Added out of distance order, so the expected order can come only from sorting and not
        // from the order of creation.
        scene.AddSphere("far", new Vector3(0f, 0f, 9f), 0.5f);
        scene.AddBox("near", new Vector3(0f, 0f, 3f), Vector3.One);
        scene.AddBox("middle", new Vector3(0f, 0f, 6f), Vector3.One, trigger: true);
        scene.AddBox("beyond", new Vector3(0f, 0f, 30f), Vector3.One);
        // Starts at x = 4.5, so a ray along the Z axis misses it although its depth is within
        // range.
        scene.AddBox("aside", new Vector3(5f, 0f, 5f), Vector3.One);
        // The list starts with a stale entry; a count of 3 names afterwards shows that RaycastAll
        // clears the list before filling it.
        var hits = new List<RaycastHit> { default };

        var count = scene.World.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), hits, maxDistance: 20f, ignoreTriggers: false);

        Assert.Equal(3, count);
        Assert.Equal(["near", "middle", "far"], hits.Select(h => h.SceneObject.Name));
        // Each distance is the centre less the half depth or radius of 0.5, for example 9 - 0.5 =
        // 8.5 for the sphere.
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(h => MathF.Round(h.Distance, 4)));
    }

    /// <summary>
    /// The shape name selects both the collider and its transform in the test below. The boxes are
    /// 2 on each side before scaling, and a null distance means that the ray must miss.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float?> ShapeCases => new()
    {
        // A box turned 45° about Y presents its edge: the corner is sqrt(2) from the centre.
        { "turned box", new Vector3(0f, 0f, -10f), Vector3.UnitZ, 10f - MathF.Sqrt(2f) },
        // Scaled by 2 on X, the box is 4 wide: a ray at x = 1.9 still hits it.
        { "scaled box", new Vector3(1.9f, 0f, -10f), Vector3.UnitZ, 9f },
        { "scaled box", new Vector3(2.1f, 0f, -10f), Vector3.UnitZ, null },
        // The sphere's radius 1 grows by the largest scale axis (3).
        { "scaled sphere", new Vector3(0f, 0f, -10f), Vector3.UnitZ, 7f },
        { "scaled sphere", new Vector3(0f, 2.9f, -10f), Vector3.UnitZ, 10f - MathF.Sqrt(9f - 2.9f * 2.9f) },
        // A ray starting inside a shape does not hit it.
        { "turned box", Vector3.Zero, Vector3.UnitZ, null },
        { "scaled sphere", Vector3.Zero, Vector3.UnitX, null },
        // Pointing away.
        { "scaled box", new Vector3(0f, 0f, -10f), -Vector3.UnitZ, null },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Shapes_follow_the_rotation_and_scale_of_their_object(string shape, Vector3 origin, Vector3 direction, float? distance)
    {
        var scene = new PhysicsScene();
        Collider collider = shape switch
        {
            "turned box" => scene.AddBox(shape, Vector3.Zero, new Vector3(2f, 2f, 2f)),
            "scaled box" => scene.AddBox(shape, Vector3.Zero, new Vector3(2f, 2f, 2f)),
            _ => scene.AddSphere(shape, Vector3.Zero, 1f),
        };
        // The transform changes after the collider was added and set up, so the raycast must use
        // the current rotation and scale. The sphere gets three unequal scales to show that the
        // largest one decides its radius.
        switch (shape)
        {
            case "turned box":
                collider.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
                break;
            case "scaled box":
                collider.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            default:
                collider.Transform.LocalScale = new Vector3(1f, 3f, 2f);
                break;
        }

        var hitAnything = scene.World.Raycast(new Ray(origin, direction), out var hit);

        Assert.Equal(distance.HasValue, hitAnything);
        // The hit is read only when one is expected, as its distance has no meaning after a miss.
        if (distance is { } expected)
        {
            Assert.Equal(expected, hit.Distance, 3);
        }
    }

    [Fact]
    public void A_box_centre_is_in_local_space_and_a_moved_parent_moves_the_shape()
    {
        var scene = new PhysicsScene();
        var parent = scene.Engine.CreateObject("parent");
        var child = scene.Engine.CreateObject("child", parent.Transform);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0f, 1f);
        // The scale acts on the centre as well as the size: local centre 1 becomes 2 and the depth
        // becomes 2, so the near face is at z = 1.
        child.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

        Assert.True(scene.World.Raycast(ray, out var hit));
        // Centre at z = 2 after the scale of 2, half depth 1.
        Assert.Equal(11f, hit.Distance, 4);

        parent.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.True(scene.World.Raycast(ray, out hit));
        // The parent's shift of 5 moves the near face from z = 1 to z = 6, which is 16 from the
        // origin at z = -10.
        Assert.Equal(16f, hit.Distance, 4);

        // The box is 1 wide, so at x = 3 it spans 2.5 to 3.5 and the ray at x = 0 passes it.
        parent.Transform.Position = new Vector3(3f, 0f, 5f);
        Assert.False(scene.World.Raycast(ray, out _));
    }

    [Fact]
    public void Only_enabled_colliders_on_active_objects_are_hit()
    {
        var scene = new PhysicsScene();
        var box = scene.AddBox("box", new Vector3(0f, 0f, 5f), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        box.Enabled = false;
        Assert.False(box.IsRegistered);
        Assert.False(scene.World.Raycast(ray, out _));
        box.Enabled = true;
        Assert.True(scene.World.Raycast(ray, out _));

        box.SceneObject.SetActive(false);
        Assert.False(scene.World.Raycast(ray, out _));
        box.SceneObject.SetActive(true);
        Assert.True(scene.World.Raycast(ray, out _));

        // Made with its constructor and not through the engine, so it belongs to no world. At z =
        // 2 it would be hit before the box if it were registered.
        var detached = new SceneObject("detached");
        detached.Transform.Position = new Vector3(0f, 0f, 2f);
        detached.AddComponent<SphereCollider>();
        Assert.True(scene.World.Raycast(ray, out var hit));
        Assert.Same(box, hit.Collider);

        scene.Engine.Destroy(box.SceneObject);
        scene.Engine.Step(0.016f);
        Assert.False(scene.World.Raycast(ray, out _));
        // A missed ray alone would not show that the world let go of the collider, so its list is
        // checked too.
        Assert.Empty(scene.World.Colliders);
    }

    [Fact]
    public void Max_distance_stops_the_ray_before_a_farther_collider()
    {
        var scene = new PhysicsScene();
        scene.AddBox("box", new Vector3(0f, 0f, 5f), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // The near face is at 4.5, so the two limits lie just short of it and just beyond it.
        Assert.False(scene.World.Raycast(ray, out _, maxDistance: 4.4f));
        Assert.True(scene.World.Raycast(ray, out _, maxDistance: 4.6f));
    }
}
