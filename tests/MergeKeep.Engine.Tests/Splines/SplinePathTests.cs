/*
 * Checks a spline path as a component of a scene object: its positions, length and directions are
 * in world space, and riding it with a cursor agrees with asking for the pose directly. The ride
 * tests pass one cursor from call to call and use the pose query, which takes no cursor, as the
 * reference.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Splines;

namespace MergeKeep.Engine.Tests.Splines;

public class SplinePathTests
{
    [Fact]
    public void The_path_follows_its_object_also_after_the_object_moves_and_scales()
    {
        var conveyor = new SceneObject("conveyor");
        var path = conveyor.AddComponent<SplinePath>();
        path.Kind = SplineKind.Linear;
        path.SetPoints(Vector3.Zero, new Vector3(0, 0, 4));
        Assert.Equal(4f, path.Length, 3);

        conveyor.Transform.Position = new Vector3(1, 2, 3);
        // Halfway along the line is (0, 0, 2) locally, and the object's position adds (1, 2, 3).
        Assert.Equal(new Vector3(1, 2, 5), path.GetPosition(0.5f));

        conveyor.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(8f, path.Length, 3);

        var parent = new SceneObject("parent");
        // Keeping the local values makes the parent's turn carry the path along. The end is (1, 2,
        // 3 + 8) within the parent, and 90 degrees about Y takes z to x and x to -z, giving (11,
        // 2, -1).
        conveyor.Transform.SetParent(parent.Transform, worldPositionStays: false);
        parent.Transform.Rotation = MergeKeep.Engine.Mathematics.Rotation.Euler(0, 90, 0);
        var end = path.GetPosition(1f);
        Assert.True(Vector3.Distance(new Vector3(3 + 8, 2, -1), end) < 1e-3f, $"end at {end}");
        Assert.True(Vector3.Distance(Vector3.UnitX, path.GetDirection(0.5f)) < 1e-3f);
    }

    public static TheoryData<SplineKind, bool> RiddenPaths => new()
    {
        { SplineKind.CatmullRom, false },
        { SplineKind.CatmullRom, true },
        { SplineKind.Linear, false },
    };

    [Theory]
    [MemberData(nameof(RiddenPaths))]
    public void A_rider_stands_exactly_where_the_pose_is_and_faces_its_way_within_a_hundredth_of_a_degree(SplineKind kind, bool closed)
    {
        var conveyor = new SceneObject("conveyor");
        var path = conveyor.AddComponent<SplinePath>();
        path.Kind = kind;
        path.Closed = closed;
        // Right-angle bends, where the facing turns fastest, and a rise; a linear path turns at its points at once.
        path.SetPoints(Vector3.Zero, new Vector3(4, 0, 0), new Vector3(4, 1, 4), new Vector3(0, 0, 5));
        // The cursor is not reset between the two passes, so the second starts with one left at
        // the far end and from before the object turned.
        var cursor = default(SplineCursor);
        for (var move = 0; move < 2; move++)
        {
            // t runs from -0.02 to 1.02 in steps of 0.001, so both ends are overrun.
            for (var i = -20; i <= 1020; i++)
            {
                var t = i / 1000f;
                path.Ride(t, ref cursor, out var position, out var rotation);
                path.GetPose(t, out var expectedPosition, out var expectedRotation);
                Assert.Equal(expectedPosition, position);
                Assert.True(AngleBetween(expectedRotation, rotation) < 0.01f, $"at t {t}: {rotation} for {expectedRotation}");
            }

            // The facings follow the object when it turns.
            conveyor.Transform.Rotation = MergeKeep.Engine.Mathematics.Rotation.Euler(0, 120, 0);
        }
    }

    [Fact]
    public void A_rider_of_a_path_without_length_gets_the_pose_there()
    {
        var path = new SceneObject("point").AddComponent<SplinePath>();
        // Two equal points give a length of zero, so there is no direction to derive from the
        // path.
        path.SetPoints(new Vector3(1, 2, 3), new Vector3(1, 2, 3));
        var cursor = default(SplineCursor);

        path.Ride(0.5f, ref cursor, out var position, out var rotation);

        path.GetPose(0.5f, out var expectedPosition, out var expectedRotation);
        Assert.Equal((expectedPosition, expectedRotation), (position, rotation));
    }

    // In degrees, from how far the rotations turn the forward and up axes apart (precise also for tiny angles).
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // The cross product of two unit vectors is as long as the sine of the angle between them.
        // Both axes are needed, since a turn about one of them leaves that axis where it was.
        var forward = Vector3.Cross(Vector3.Transform(Vector3.UnitZ, a), Vector3.Transform(Vector3.UnitZ, b)).Length();
        var up = Vector3.Cross(Vector3.Transform(Vector3.UnitY, a), Vector3.Transform(Vector3.UnitY, b)).Length();
        // Rounding can lift the sine just above 1, where the arcsine would be NaN.
        return MathF.Asin(Math.Min(1f, Math.Max(forward, up))) * MergeKeep.Engine.Mathematics.Rotation.RadToDeg;
    }
}
