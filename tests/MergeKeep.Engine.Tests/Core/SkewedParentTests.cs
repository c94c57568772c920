/*
 * Checks that world position and rotation can be set, read back and kept across reparenting when
 * the parent chain mixes rotation with uneven scale, so that its combined matrix shears.
 * SkewedParent builds that chain for three of the tests, and the fourth builds a parent whose
 * scale is zero on one or all axes. The tests write through one route, such as Position or
 * SetParent, and compare with what other routes return, while AssertClose absorbs float error.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tests.Core;

/// <summary>World placement under parents that are rotated and scaled unevenly.</summary>
public class SkewedParentTests
{
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}");

    /// <summary>
    /// The grandparent's uneven scale (2, 1, 0.5) acts on axes that the parent has already turned,
    /// which produces a shear that no single position, rotation and scale can express. Making the
    /// scales even would lose that case.
    /// </summary>
    private static SceneObject SkewedParent()
    {
        var grand = new SceneObject("grand");
        grand.Transform.LocalPosition = new Vector3(2f, -1f, 4f);
        grand.Transform.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        grand.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        var parent = new SceneObject("parent");
        parent.Transform.SetParent(grand.Transform, worldPositionStays: false);
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalRotation = Rotation.Euler(20f, 0f, 45f);
        parent.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        return parent;
    }

    [Fact]
    public void World_position_set_under_a_skewed_parent_is_where_the_object_lands()
    {
        var parent = SkewedParent();
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);

        child.Transform.Position = new Vector3(-3f, 5f, 1f);
        // The shift is expected along world X, so -3 becomes -2 while y and z stay put, although
        // both parents are turned and stretched.
        child.Transform.Translate(new Vector3(1f, 0f, 0f));

        AssertClose(new Vector3(-2f, 5f, 1f), child.Transform.Position);
        AssertClose(child.Transform.Position, parent.Transform.TransformPoint(child.Transform.LocalPosition));
        AssertClose(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void World_rotation_set_under_a_rotated_parent_is_the_rotation_read_back()
    {
        var parent = SkewedParent();
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var wanted = Rotation.Euler(10f, 70f, -15f);

        child.Transform.Rotation = wanted;

        Assert.True(Rotation.Angle(wanted, child.Transform.Rotation) < 0.01f);
        AssertClose(Vector3.Transform(Vector3.UnitZ, wanted), child.Transform.Forward);
    }

    [Fact]
    public void Reparenting_under_a_skewed_parent_with_the_world_pose_kept_keeps_position_and_rotation()
    {
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(4f, 1f, -2f);
        child.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var rotation = child.Transform.Rotation;

        child.Transform.SetParent(SkewedParent().Transform, worldPositionStays: true);

        AssertClose(new Vector3(4f, 1f, -2f), child.Transform.Position);
        Assert.True(Rotation.Angle(rotation, child.Transform.Rotation) < 0.01f);

        // Detaching is the way back: the pose must survive again, and the local scale must end at
        // one with nothing left over from the uneven parents.
        child.Transform.SetParent(null, worldPositionStays: true);

        AssertClose(new Vector3(4f, 1f, -2f), child.Transform.Position);
        AssertClose(Vector3.One, child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 1f)]
    public void A_world_position_set_under_a_parent_scaled_to_nothing_lands_there_once_the_parent_grows(float x, float y, float z)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        parent.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(x, y, z);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(-2f, 0f, 5f);

        // The offset from the parent is (2, 2, 0), which the quarter turn maps to local (0, 2, 2).
        // A zero scale cannot be divided out, so the expected result counts such an axis as scale
        // one.
        child.Transform.Position = new Vector3(3f, 2f, 0f);
        // Here the offset (-3, 0, 5) becomes local (-5, 0, -3). With scale (0, 1, 1) the -5 lies
        // on the collapsed axis and still has to be recorded.
        other.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // Both placements must come before this line, because the test is about local positions
        // stored while the parent had no size.
        parent.Transform.LocalScale = Vector3.One;

        AssertClose(new Vector3(3f, 2f, 0f), child.Transform.Position);
        AssertClose(new Vector3(-2f, 0f, 5f), other.Transform.Position);
    }
}
