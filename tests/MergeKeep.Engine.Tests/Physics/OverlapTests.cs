/*
 * Checks the overlap queries of PhysicsWorld and its exact pair test against small scenes whose
 * answers can be worked out by hand. Each test builds its own PhysicsScene, places colliders
 * through it and then queries the world directly, without stepping the engine. The cases sit near
 * the boundary between touching and apart, so a test that compared only axis-aligned bounds would
 * fail.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// The box reaches 1 from its centre and the query radius is 0.5, so contact along X ends at
    /// 1.5, which still counts. Near the corner the closest point is (1, 0, 1), about 0.57 away.
    /// </summary>
    public static TheoryData<string, Vector3, bool> SphereCases => new()
    {
        { "touching a face", new Vector3(1.5f, 0f, 0f), true },
        { "beside a face", new Vector3(1.6f, 0f, 0f), false },
        // Inside the corner region of the axis-aligned box, but the closest point is farther than the radius.
        { "near a corner", new Vector3(1.4f, 0f, 1.4f), false },
        { "inside", new Vector3(0.2f, 0.1f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void A_sphere_query_finds_a_box_only_when_the_shapes_touch(string what, Vector3 centre, bool expected)
    {
        var scene = new PhysicsScene();
        scene.AddBox("box", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var results = new List<Collider>();

        Assert.True((scene.World.OverlapSphere(centre, 0.5f, results) == 1) == expected, what);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(45f, false)]
    public void Boxes_whose_world_boxes_overlap_but_whose_turned_shapes_do_not_are_apart(float yaw, bool expected)
    {
        var scene = new PhysicsScene();
        // Two unit cubes at diagonal offset: axis-aligned they overlap; turned 45° they separate along the diagonal.
        var a = scene.AddBox("a", Vector3.Zero, Vector3.One);
        var b = scene.AddBox("b", new Vector3(0.8f, 0f, 0.8f), Vector3.One);
        a.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        b.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);

        // The bounds must meet at both angles, otherwise the 45° case would not reach the
        // difference between bounds and shapes.
        Assert.True(a.Bounds.Intersects(b.Bounds));
        // The centres are about 1.13 apart on the diagonal. Turned by 45°, each cube reaches only
        // 0.5 that way, which leaves a gap.
        Assert.Equal(expected, PhysicsWorld.Overlaps(a, b));
    }

    [Fact]
    public void A_box_query_respects_the_mask_and_the_trigger_choice()
    {
        var scene = new PhysicsScene();
        scene.AddSphere("solid", new Vector3(0f, 0f, 0f), 0.5f, layer: 1);
        scene.AddSphere("zone", new Vector3(1f, 0f, 0f), 0.5f, layer: 1, trigger: true);
        scene.AddSphere("other layer", new Vector3(-1f, 0f, 0f), 0.5f, layer: 2);
        var results = new List<Collider>();

        scene.World.OverlapBox(Vector3.Zero, new Vector3(2f, 1f, 1f), Quaternion.Identity, results, LayerMask.ForLayer(1));
        Assert.Equal(["solid", "zone"], results.Select(c => c.Name).Order());

        // The list is reused without clearing, so "zone" missing from the second result also shows
        // that the query replaces old contents.
        scene.World.OverlapBox(Vector3.Zero, new Vector3(2f, 1f, 1f), Quaternion.Identity, results, ignoreTriggers: true);
        Assert.Equal(["other layer", "solid"], results.Select(c => c.Name).Order());
    }
}
