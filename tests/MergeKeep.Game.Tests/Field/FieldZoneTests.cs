/*
 * Tests the parts beneath the field manager that need no engine: the zone rectangle, the list of
 * unlock flags and the meeting point of a ray and a plane. The two rectangle tests follow
 * different edge rules: a point on the maximum edge is outside a zone, yet two zones that merely
 * touch there collide. The flag list grows on demand, even when it is only read.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Field;

namespace MergeKeep.Game.Tests.Field;

public class FieldZoneTests
{
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(2, 3, true)]
    [InlineData(4, 4, false)]
    [InlineData(3, 5, false)]
    [InlineData(1, 3, false)]
    [InlineData(2, 2, false)]
    public void Inside_test_includes_the_minimum_and_excludes_the_maximum(int x, int y, bool inside)
    {
        // The zone covers columns 2 to 3 and rows 3 to 4, so (4, 4) and (3, 5) are the first cells
        // past it.
        var zone = new FieldZone { position = new Vector2Int(2, 3), size = new Vector2Int(2, 2) };

        Assert.Equal(inside, zone.IsInZone(new Vector2Int(x, y)));
    }

    /// <summary>
    /// The first zone spans 0 to 2 on both axes. One starting at 2 shares that edge and collides,
    /// while starting at 3, or ending at -1, leaves a gap. The check runs both ways round because
    /// the answer must not depend on which zone is asked.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, 2, true)]
    [InlineData(0, 2, 2, 2, true)]
    [InlineData(1, 1, 1, 1, true)]
    [InlineData(3, 0, 2, 2, false)]
    [InlineData(-3, 0, 2, 2, false)]
    [InlineData(0, 3, 2, 2, false)]
    public void Zones_that_touch_at_an_edge_collide(int x, int y, int width, int height, bool collides)
    {
        var first = new FieldZone { position = new Vector2Int(0, 0), size = new Vector2Int(2, 2) };
        var second = new FieldZone { position = new Vector2Int(x, y), size = new Vector2Int(width, height) };

        Assert.Equal(collides, first.CollidesWithZone(second));
        Assert.Equal(collides, second.CollidesWithZone(first));
    }

    [Fact]
    public void Reading_a_flag_grows_the_data_to_hold_it()
    {
        var data = new FieldData();

        // Asking for flag 5 fills the list up to index 5 with false, hence six entries. Setting
        // index 2 then fits inside, and setting 7 extends the list to eight.
        Assert.False(data.GetUnlockedZone(5));
        Assert.Equal(6, data.unlockedZones.Count);

        data.SetUnlockedZone(2, true);
        Assert.True(data.GetUnlockedZone(2));
        Assert.Equal(6, data.unlockedZones.Count);

        data.SetUnlockedZone(7, true);
        Assert.Equal([false, false, true, false, false, false, false, true], data.unlockedZones);
    }

    [Fact]
    public void A_negative_zone_number_names_no_zone()
    {
        var data = new FieldData();

        // Ignored rather than thrown, and the list does not grow; reading -1 gives false in the
        // same way.
        data.SetUnlockedZone(-1, true);

        Assert.False(data.GetUnlockedZone(-1));
        Assert.Empty(data.unlockedZones);
    }

    /// <summary>
    /// Each row holds ray origin, direction, plane normal and expected point. In the slanted case
    /// the ray drops 2 units at one unit of x per unit of height, so it lands at x = 2. Where no
    /// meeting point can be worked out, the ray's origin is returned.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> PlaneCases => new()
    {
        // A ray straight down onto the ground plane.
        { new Vector3(1, 5, 2), new Vector3(0, -1, 0), Vector3.UnitY, new Vector3(1, 0, 2) },
        // The normal's length does not matter.
        { new Vector3(1, 5, 2), new Vector3(0, -1, 0), new Vector3(0, 7, 0), new Vector3(1, 0, 2) },
        // A slanted ray.
        { new Vector3(0, 2, 0), new Vector3(1, -1, 0), Vector3.UnitY, new Vector3(2, 0, 0) },
        // A plane behind the origin is still used.
        { new Vector3(0, 2, 0), new Vector3(0, 1, 0), Vector3.UnitY, Vector3.Zero },
        // Parallel to the plane: the ray origin.
        { new Vector3(3, 2, 1), new Vector3(1, 0, 0), Vector3.UnitY, new Vector3(3, 2, 1) },
        // A normal too short to have a direction: the ray origin.
        { new Vector3(3, 2, 1), new Vector3(0, -1, 0), new Vector3(0, 0.000001f, 0), new Vector3(3, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void Intersects_a_ray_with_a_plane_through_the_origin(Vector3 origin, Vector3 direction, Vector3 normal, Vector3 expected)
    {
        var point = VectorMath.RayToPlanePoint(new Ray(origin, direction), normal);

        // Compares with a small tolerance because the point comes from float division.
        Assert.True(Vector3.Distance(expected, point) < 1e-4f, $"expected {expected}, got {point}");
    }
}
