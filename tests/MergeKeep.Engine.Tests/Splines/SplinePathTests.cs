/*
 * Checks that a spline's length, positions and direction are given in world space and follow its
 * object's position, scale and parent, without an engine or a scene.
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
        Assert.Equal(new Vector3(1, 2, 5), path.GetPosition(0.5f));

        conveyor.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(8f, path.Length, 3);

        var parent = new SceneObject("parent");
        // Local values are kept, so the parent's 90° turn about Y carries the position (1, 2, 3)
        // to (3, 2, -1) and the path's +Z direction to +X. The end then lies 8 units further along
        // X, at (11, 2, -1).
        conveyor.Transform.SetParent(parent.Transform, worldPositionStays: false);
        parent.Transform.Rotation = MergeKeep.Engine.Mathematics.Rotation.Euler(0, 90, 0);
        var end = path.GetPosition(1f);
        Assert.True(Vector3.Distance(new Vector3(3 + 8, 2, -1), end) < 1e-3f, $"end at {end}");
        Assert.True(Vector3.Distance(Vector3.UnitX, path.GetDirection(0.5f)) < 1e-3f);
    }
}
