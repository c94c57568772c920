/*
 * Exercises the transform hierarchy: how world values follow from local ones through parents, how
 * world setters are turned back into local values, and what reparenting, sibling moves and cached
 * results do to them. Most tests build a small chain of scene objects, change one link and compare
 * the world result with a value worked out by hand. The last two concern the rotation helpers,
 * through an Euler round trip and LookAt. Turns are chosen about Y in most places so that the
 * expected numbers can be added up directly.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tests.Core;

public class TransformTests
{
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_a_moved_rotated_and_scaled_parent()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        // Scale, then rotation, then translation applies: (1, 0, 0) doubles to (2, 0, 0), turns to
        // (0, 0, -2) and moves up to (0, 2, -2).
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        parent.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        parent.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        // Turning +X by 90 degrees about Y gives -Z.
        AssertClose(new Vector3(0f, 2f, -2f), child.Transform.Position);
        // Directions keep unit length, so the parent's scale of 2 must not show up here.
        AssertClose(new Vector3(0f, 0f, -1f), child.Transform.Right);
        AssertClose(new Vector3(1f, 0f, 0f), parent.Transform.Forward);
        // The inverse has to undo all three steps, translation, rotation and scale, to get from
        // (0, 2, -2) back to the child's local (1, 0, 0).
        AssertClose(new Vector3(1f, 0f, 0f), parent.Transform.InverseTransformPoint(child.Transform.Position));
        AssertClose(child.Transform.Position, parent.Transform.TransformPoint(child.Transform.LocalPosition));
    }

    [Fact]
    public void Setting_world_position_and_rotation_under_a_parent_lands_exactly_there()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(3f, 1f, -2f);
        parent.Transform.LocalRotation = Rotation.Euler(10f, 40f, 5f);
        parent.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);

        // Position is written before rotation, so the first check below also shows that turning
        // the child afterwards does not move it.
        child.Transform.Position = new Vector3(-1f, 4f, 7f);
        child.Transform.Rotation = Rotation.Euler(0f, -30f, 0f);

        AssertClose(new Vector3(-1f, 4f, 7f), child.Transform.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, -30f, 0f), child.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        var oldParent = new SceneObject("old");
        oldParent.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var newParent = new SceneObject("new");
        newParent.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        newParent.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        var child = new SceneObject("child");
        child.Transform.SetParent(oldParent.Transform);
        // Setting the local position after attaching puts the child at world 5 + 1 = 6, whichever
        // pose the attach itself kept.
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        child.Transform.SetParent(newParent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(6f, 0f, 0f), child.Transform.Position);
        }
        else
        {
            AssertClose(new Vector3(1f, 0f, 0f), child.Transform.LocalPosition);
            // The half turn about Y makes local (1, 0, 0) into (-1, 0, 0), and the new parent's
            // position adds 10 on z.
            AssertClose(new Vector3(-1f, 0f, 10f), child.Transform.Position);
        }
    }

    [Fact]
    public void Cached_world_matrices_are_refreshed_after_an_ancestor_moves()
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        var leaf = new SceneObject("leaf");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        leaf.Transform.LocalPosition = Vector3.UnitY;
        // This read matters beyond its assertion: it gives the leaf a computed world value that
        // the ancestor moves below must make stale. Without it the test could pass even if
        // invalidation did not reach the leaf.
        AssertClose(Vector3.UnitY, leaf.Transform.Position);
        var versionBefore = leaf.Transform.Version;

        root.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        AssertClose(new Vector3(0f, 1f, 3f), leaf.Transform.Position);
        // The second move comes from a different ancestor after another read, so a refresh that
        // works just once, or just for the root, would be caught.
        middle.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        AssertClose(new Vector3(2f, 1f, 3f), leaf.Transform.Position);
        // The version has to rise even though no property of the leaf itself was set after it was
        // recorded.
        Assert.True(leaf.Transform.Version > versionBefore);
    }

    /// <summary>
    /// Each row warms a different cached value before the ancestor turns: the leaf's rotation, its
    /// matrix, the middle's rotation, or none. A stale flag cleared by one kind of read must not
    /// hide that another value is still out of date.
    /// </summary>
    [Theory]
    [InlineData("leaf rotation")]
    [InlineData("leaf matrix")]
    [InlineData("middle rotation")]
    [InlineData("nothing")]
    public void Cached_world_rotations_are_refreshed_after_an_ancestor_turns_whatever_was_read_before(string readFirst)
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        var leaf = new SceneObject("leaf");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        middle.Transform.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        leaf.Transform.LocalRotation = Rotation.Euler(0f, 20f, 0f);
        // The value is discarded and the read is what counts. The matrix is converted to a
        // quaternion so that the switch arms share one type.
        _ = readFirst switch
        {
            "leaf rotation" => leaf.Transform.Rotation,
            "leaf matrix" => Quaternion.CreateFromRotationMatrix(leaf.Transform.LocalToWorldMatrix),
            "middle rotation" => middle.Transform.Rotation,
            _ => Quaternion.Identity,
        };

        // All turns are about Y, so they add up: 40 + 30 + 20 = 90.
        root.Transform.LocalRotation = Rotation.Euler(0f, 40f, 0f);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 90f, 0f), leaf.Transform.Rotation) < 0.01f);
        // Now 40 - 40 + 20 = 20, with the leaf's previous result already read and so possibly
        // cached.
        middle.Transform.LocalRotation = Rotation.Euler(0f, -40f, 0f);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 20f, 0f), leaf.Transform.Rotation) < 0.01f);
        // Keeping the local turn of 20 while skipping the middle gives 40 + 20 = 60, so changing
        // parent must invalidate the rotation as well.
        leaf.Transform.SetParent(root.Transform, worldPositionStays: false);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 60f, 0f), leaf.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Sibling_order_and_cycles()
    {
        var parent = new SceneObject("parent");
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);

        b.Transform.SetAsFirstSibling();

        Assert.Equal(["b", "a"], parent.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Same(b.Transform, parent.Transform.Find("b"));
        // The parent would become a child of its own child, a loop that walking up or down the
        // hierarchy could not leave, so it has to be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(a.Transform));
    }

    /// <summary>
    /// Several rows sit at, or a fraction of a degree from, a quarter turn about X, where
    /// converting back to angles is numerically delicate.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(89f, 270f, 0f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(270f, 30f, 20f)]
    [InlineData(89.8f, 10f, 50f)]
    [InlineData(-89.9f, 200f, 10f)]
    [InlineData(89.95f, 120f, 40f)]
    [InlineData(89.99f, 60f, 300f)]
    [InlineData(-89.97f, 15f, 75f)]
    public void Euler_angles_round_trip_through_rotations(float x, float y, float z)
    {
        var rotation = Rotation.Euler(x, y, z);
        // Rotations are compared and not angles, because different triples can describe one
        // orientation; 350 and -10 degrees are the same turn.
        var back = Rotation.Euler(Rotation.ToEuler(rotation));
        Assert.True(Rotation.Angle(rotation, back) < 0.05f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_up_kept_upward()
    {
        var obj = new SceneObject("looker");
        obj.Transform.Position = new Vector3(1f, 1f, 1f);
        // The target is at the same height, so the direction is (3, 0, 4), or (0.6, 0, 0.8) at
        // length one, and up should stay on world Y.
        obj.Transform.LookAt(new Vector3(4f, 1f, 5f));

        AssertClose(Vector3.Normalize(new Vector3(3f, 0f, 4f)), obj.Transform.Forward);
        Assert.True(obj.Transform.Up.Y > 0.999f);
    }
}
