/*
 * Checks the zone shapes, circle, rectangle and collider-driven rectangle, through random points,
 * inside tests and closest points. Most tests place a zone at a shared centre with Place and state
 * probes as offsets from it, while the collider test builds its own object. Expected values come
 * from geometry worked out by hand, and random sampling is checked over many draws.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.Zones;

namespace MergeKeep.Toolkit.Tests.Zones;

public sealed class ZoneTests
{
    /// <summary>
    /// Being off the origin on all three axes, it makes a zone that ignores its own position fail.
    /// </summary>
    private static readonly Vector3 Center = new(10, 2, -4);
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 11, DataFolder = Path.GetTempPath() });

    [Fact]
    public void Circle_points_lie_in_the_horizontal_plane_through_the_centre_within_the_radius_however_the_zone_is_turned()
    {
        var zone = Place(new ZoneCircle { Radius = 3f }, Rotation.Euler(40, 10, 25));

        for (var i = 0; i < 500; i++)
        {
            var point = zone.GetRandomPoint();
            // Equality is exact: even with the zone tilted, sampling must leave the height
            // untouched. Only the radius check needs slack for rounding.
            Assert.Equal(Center.Y, point.Y);
            Assert.True(Vector3.Distance(Center, point) <= 3f + 1e-4f);
        }
    }

    [Fact]
    public void Circle_points_lie_at_the_larger_of_two_drawn_distances_so_they_crowd_toward_the_rim()
    {
        // A point in the unit disc (mean length 2/3) times the larger of two uniform draws up to the radius (mean 2/3).
        var zone = Place(new ZoneCircle { Radius = 3f });
        var total = 0f;
        const int count = 4000;

        for (var i = 0; i < count; i++)
        {
            total += Vector3.Distance(Center, zone.GetRandomPoint());
        }

        // The expected mean is 3 * 2/3 * 2/3 = 1.333, give or take 0.09. A single uniform draw
        // would average 1 and an even spread over the disc 2, both outside the band.
        Assert.InRange(total / count, 3f * 4f / 9f - 0.09f, 3f * 4f / 9f + 0.09f);
    }

    [Fact]
    public void A_circle_of_radius_zero_gives_its_centre_and_holds_only_points_over_it()
    {
        var zone = Place(new ZoneCircle { Radius = 0f });

        // With no radius the boundary still counts as inside, so a point 40 straight above passes
        // while 0.01 sideways fails.
        Assert.Equal(Center, zone.GetRandomPoint());
        Assert.True(zone.IsInside(Center + new Vector3(0, 40, 0)));
        Assert.False(zone.IsInside(Center + new Vector3(0.01f, 0, 0)));
    }

    [Theory]
    [InlineData(0f, 100f, 0f, true)]
    [InlineData(0f, -30f, 2.9f, true)]
    [InlineData(3.1f, 0f, 0f, false)]
    public void The_circle_inside_test_is_a_cylinder_about_the_zone_s_up(float x, float y, float z, bool inside)
    {
        var zone = Place(new ZoneCircle { Radius = 3f });

        Assert.Equal(inside, zone.IsInside(Center + new Vector3(x, y, z)));
    }

    [Fact]
    public void A_tilted_circle_measures_across_its_own_axis()
    {
        // A quarter turn about z lays the zone's up along world x. An offset of 50 along x is then
        // pure height, while 2 along y is distance across the axis and exceeds the radius of 1.
        var zone = Place(new ZoneCircle { Radius = 1f }, Rotation.Euler(0, 0, 90));

        Assert.True(zone.IsInside(Center + new Vector3(50, 0, 0)));
        Assert.False(zone.IsInside(Center + new Vector3(0, 2, 0)));
    }

    /// <summary>
    /// Height counts here, unlike in the inside test: (0, 6, 0) is pulled down to (0, 2, 0). The
    /// offset (3, 0, 4) has length 5, so it scales by 2/5 to (1.2, 0, 1.6). The zero offset has no
    /// direction and must come back as the centre.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 6f, 0f, 0f, 2f, 0f)]
    [InlineData(3f, 0f, 4f, 1.2f, 0f, 1.6f)]
    public void The_closest_point_of_a_circle_is_the_point_inside_its_sphere_and_pulled_onto_it_outside(
        float x, float y, float z, float ex, float ey, float ez)
    {
        var zone = Place(new ZoneCircle { Radius = 2f });

        var closest = zone.GetClosest(Center + new Vector3(x, y, z));

        Assert.True(MathUtil.Approximately(Center + new Vector3(ex, ey, ez), closest), $"{closest}");
    }

    [Theory]
    [InlineData(-2.5f, -2.5f, true)]
    [InlineData(2.5f, 2.5f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(2.51f, 0f, false)]
    [InlineData(0f, -2.51f, false)]
    public void Rectangle_bounds_are_inclusive_and_height_does_not_count(float x, float z, bool inside)
    {
        // Relies on the default bounds reaching 2.5 either way on x and z; changing those defaults
        // breaks these cases.
        var zone = Place(new ZoneRectangle());

        Assert.Equal(inside, zone.IsInside(Center + new Vector3(x, 17f, z)));
    }

    [Fact]
    public void A_turned_and_scaled_rectangle_holds_its_random_points_and_its_own_corners()
    {
        // Scaled local x runs from -2 to 6 and becomes world z offsets 2 down to -6; scaled local
        // z runs from -1 to 0.5 and becomes world x. The probe (0.5, 0, -6) is therefore the Max
        // corner, and -6.1 lies just past it.
        var zone = Place(new ZoneRectangle { Min = new(-1, -2), Max = new(3, 1) }, Rotation.Euler(0, 90, 0));
        zone.Transform.LocalScale = new Vector3(2, 1, 0.5f);

        for (var i = 0; i < 300; i++)
        {
            Assert.True(zone.IsInside(zone.GetRandomPoint()));
        }

        // Local x turns onto world -z and local z onto world +x under a quarter turn about up.
        Assert.True(zone.IsInside(Center + new Vector3(0.5f, 0, -6f)));
        Assert.False(zone.IsInside(Center + new Vector3(0, 0, -6.1f)));
        Assert.True(zone.IsInside(Center + new Vector3(0, 55, 0)));
    }

    [Fact]
    public void Rectangles_from_box_colliders_follow_the_collider()
    {
        var obj = _engine.CreateObject("zone");
        obj.Transform.Position = Center;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(1, 0, 0);
        box.Size = new Vector3(2, 5, 4);
        var live = obj.AddComponent<ZoneRectangleByBoxCol>();
        var copied = obj.AddComponent<ZoneRectangle>();
        // The copy takes centre plus or minus half the size, so x is 1 ± 1 and z is 0 ± 2; the
        // second Vector2 component holds z.
        copied.SetByBoxCollider();

        Assert.Equal((new Vector2(0, -2), new Vector2(2, 2)), (copied.Min, copied.Max));
        Assert.True(live.IsInside(Center + new Vector3(2, 0, 2)));
        // Narrowing the box to x from 0.5 to 1.5 puts the probe at x = 2 outside the live zone,
        // while the copied bounds keep their earlier values.
        box.Size = new Vector3(1, 5, 4);
        Assert.False(live.IsInside(Center + new Vector3(2, 0, 2)));
        Assert.True(copied.IsInside(Center + new Vector3(2, 0, 2)));
        Assert.Same(box, live.Collider);
        for (var i = 0; i < 100; i++)
        {
            Assert.True(live.IsInside(live.GetRandomPoint()));
        }
    }

    [Fact]
    public void A_circle_fitted_to_its_renderers_takes_the_length_of_their_extents_or_one_without_any()
    {
        var zone = Place(new ZoneCircle());
        zone.FitRadiusToRenderers();
        Assert.Equal(1f, zone.Radius);

        zone.SceneObject.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        // Doubling the scale gives the cube extents of 1 per axis, whose length is √3, about
        // 1.732. The radius changes only when the fit is called again.
        zone.Transform.LocalScale = new Vector3(2f);
        zone.FitRadiusToRenderers();

        Assert.Equal(MathF.Sqrt(3f), zone.Radius, 4);
    }

    [Fact]
    public void The_base_closest_point_is_the_point_itself()
    {
        // The probe is far outside the rectangle yet comes back unchanged, so a rectangle does not
        // clamp as a circle does.
        var zone = Place(new ZoneRectangle());

        Assert.Equal(new Vector3(99, 0, 99), zone.GetClosest(new Vector3(99, 0, 99)));
    }

    /// <summary>
    /// Sets position and rotation before attaching the zone; without a rotation it stands upright.
    /// Scale is left to the caller.
    /// </summary>
    private T Place<T>(T zone, Quaternion? rotation = null) where T : ZoneMono<Vector3>
    {
        var obj = _engine.CreateObject("zone");
        obj.Transform.SetPositionAndRotation(Center, rotation ?? Quaternion.Identity);
        return obj.AddComponent(zone);
    }
}
