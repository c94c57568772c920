/*
 * Checks how a rotation is split into a twist about a chosen axis and a swing that holds the rest.
 * The theory runs a table of Euler angles and axes through DecomposeSwingTwist and tests the parts
 * by their geometry, not by stored results. PartAroundAxis and PartWithoutAroundAxis are then
 * compared with the twist and the swing. Rotations are compared through one helper that allows for
 * the double sign of quaternions.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Tests.Utilities;

public sealed class ExtensionQuaternionTests
{
    /// <summary>
    /// Angles are in degrees. The half turn about X is the delicate row: both W and the part along
    /// Y are about zero, so the twist has almost no length to normalise. The row with axis (0, 2,
    /// 0) requires that the axis need not have unit length.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Rotations => new()
    {
        { new Vector3(0, 0, 0), Vector3.UnitY },
        { new Vector3(0, 37, 0), Vector3.UnitY },
        { new Vector3(0, -120, 0), Vector3.UnitY },
        { new Vector3(30, 70, 10), Vector3.UnitY },
        { new Vector3(-45, 200, 15), Vector3.UnitY },
        { new Vector3(180, 0, 0), Vector3.UnitY },
        { new Vector3(20, 50, 0), new Vector3(0, 2, 0) },
        { new Vector3(20, 50, 90), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Swing_after_twist_gives_the_rotation_back_and_the_twist_turns_about_the_axis_only(Vector3 euler, Vector3 axis)
    {
        var q = Rotation.Euler(euler);

        q.DecomposeSwingTwist(axis, out var swing, out var twist);

        // The order matters: with System.Numerics the right factor acts first, so the twist is
        // applied before the swing.
        AssertSameRotation(q, swing * twist);
        var twistAxis = new Vector3(twist.X, twist.Y, twist.Z);
        // A cross product near zero means the twist's vector part is parallel to the axis, or zero
        // when there is no twist at all.
        Assert.True(Vector3.Cross(twistAxis, Vector3.Normalize(axis)).Length() < 1e-5f);
        var swungAxis = Vector3.Transform(Vector3.Normalize(axis), Quaternion.Inverse(swing));
        var swingAxis = new Vector3(swing.X, swing.Y, swing.Z);
        // A swing has no turn about the axis when its vector part is perpendicular to it, hence
        // the dot product near zero. The swung axis serves just the failure text.
        Assert.True(MathF.Abs(Vector3.Dot(swingAxis, Vector3.Normalize(axis))) < 1e-5f, $"swing {swing} has a twist part; {swungAxis}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(-150f)]
    public void A_pure_yaw_about_up_is_all_twist(float yaw)
    {
        var q = Rotation.Euler(0, yaw, 0);

        q.DecomposeSwingTwist(Vector3.UnitY, out var swing, out var twist);

        AssertSameRotation(q, twist);
        AssertSameRotation(Quaternion.Identity, swing);
        AssertSameRotation(q, q.PartAroundAxis(Vector3.UnitY));
        AssertSameRotation(Quaternion.Identity, q.PartWithoutAroundAxis(Vector3.UnitY));
    }

    [Fact]
    public void The_spawn_facing_toward_a_target_keeps_only_its_turn_about_up()
    {
        var look = Rotation.LookRotation(new Vector3(3, -2, 3));

        var facing = look.PartAroundAxis(Vector3.UnitY);

        // The look direction slopes down by 2. Once the yaw alone is kept, forward must lie level
        // and point along (3, 0, 3), which normalised is about (0.71, 0, 0.71).
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        Assert.True(MathF.Abs(forward.Y) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(3, 0, 3)), forward) < 1e-4f);
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped. The limit 0.99999 allows about half a degree of difference, and a NaN result fails
    /// the comparison.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 0.99999f,
            $"expected {expected}, got {actual}");
}
