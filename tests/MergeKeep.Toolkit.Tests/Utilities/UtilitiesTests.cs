/*
 * Checks the general helpers for distance searches, point-in-shape tests, projection, random
 * points, grid layout and list shuffling. Most tests are pure calls with hand-computed
 * coordinates, chosen on or next to a boundary to show which limits are included. Spot stands in
 * as the searchable object, and its name identifies the result. Shapes and ranges lie on the XZ
 * plane, so Y is varied to show whether height counts.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Toolkit.Utilities;
using General = MergeKeep.Toolkit.Utilities.Utilities;

namespace MergeKeep.Toolkit.Tests.Utilities;

public sealed class UtilitiesTests
{
    private sealed class Spot(string name, Vector3 position, int priority = 0) : IFindable
    {
        public string Name { get; } = name;

        public Vector3 Position { get; set; } = position;

        public int Priority { get; } = priority;
    }

    [Fact]
    public void Objects_exactly_at_the_inner_distance_are_left_out_of_a_range_and_those_at_the_outer_one_kept()
    {
        // The lower limit is exclusive and the upper one inclusive, so of the distances 1 to 4
        // just 2 and 3 pass. The nearest-object search below differs in that it includes its lower
        // limit too.
        var spots = new List<Spot> { new("min", new(1, 0, 0)), new("inside", new(2, 0, 0)), new("max", new(3, 0, 0)), new("far", new(4, 0, 0)) };

        var inRange = General.GetObjectsAtRange(Vector3.Zero, spots, 1f, 3f, ignoreY: false);

        Assert.Equal(["inside", "max"], inRange.Select(s => s.Name));
    }

    [Theory]
    [InlineData(1f, 3f, "min")]
    [InlineData(3f, 3f, "max")]
    [InlineData(3.5f, 9f, null)]
    public void The_nearest_object_search_includes_both_ends(float min, float max, string? expected)
    {
        // The farther spot is listed first, so the search cannot pass by returning the first
        // match. With both limits at 3 the range is a single distance and still matches, and no
        // match gives null.
        var spots = new List<Spot> { new("max", new(3, 0, 0)), new("min", new(1, 0, 0)) };

        Assert.Equal(expected, General.GetNearestObject(Vector3.Zero, spots, min, max, false, false)?.Name);
    }

    [Fact]
    public void Ties_go_to_the_later_object_and_priority_lets_a_farther_one_win_only_when_it_comes_first()
    {
        // Without priority, low wins by distance 1. With priority, a and b tie at distance 2 and
        // the later b replaces a, after which low is nearer but has the lower priority of -5. The
        // list order is part of this case.
        var spots = new List<Spot> { new("a", new(2, 0, 0)), new("b", new(0, 0, 2)), new("low", new(0, 0, 1), -5) };

        Assert.Equal("low", General.GetNearestObject(Vector3.Zero, spots, 0f, 10f, false, false)!.Name);
        Assert.Equal("b", General.GetNearestObject(Vector3.Zero, spots, 0f, 10f, true, false)!.Name);
    }

    [Fact]
    public void Ignoring_height_measures_on_the_ground_plane_and_the_main_object_can_exclude_itself()
    {
        var main = new Spot("main", Vector3.Zero);
        // On the ground plane high is 1 away, but in full 3D it is about 50 away and falls outside
        // the limit of 5.
        var spots = new List<Spot> { main, new("high", new(1, 50, 0)), new("near", new(2, 0, 0)) };

        Assert.Equal("high", General.GetNearestObject(main, spots, false, 0f, 5f, false, ignoreY: true)!.Name);
        Assert.Equal("near", General.GetNearestObject(main, spots, false, 0f, 5f, false, ignoreY: false)!.Name);
        Assert.Equal("main", General.GetNearestObject(main, spots, true, 0f, 5f, false, ignoreY: true)!.Name);
        // The lower limit of -1 keeps main's distance of 0 in range despite the exclusive bound,
        // so it is the false flag that leaves main out.
        Assert.Equal(["high", "near"], General.GetObjectsAtRange(main, spots, false, -1f, 5f, true).Select(s => s.Name));
    }

    /// <summary>
    /// The triangle has its right angle at the origin and legs of length 1, so inside means x and z
    /// at least 0 and x + z below 1. The point (0.5, 0.5) sums to exactly 1 and is out.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(-0.1f, 0.2f, false)]
    public void The_triangle_test_takes_its_first_edges_and_leaves_the_far_edge_out(float x, float z, bool inside)
    {
        Assert.Equal(inside, General.IsPointInTriangle(new Vector3(x, 0, z), Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 0, 1)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0.5f, 1f, false)]
    public void The_quad_test_is_strict(float x, float z, bool inside)
    {
        // Corners are passed row by row, not around the outline: the two at Z 1 first, then the
        // two at Z 0. The point's height of 9 must not matter.
        Assert.Equal(inside, General.IsPointInQuad(new(0, 0, 1), new(1, 0, 1), new(0, 0, 0), new(1, 0, 0), new Vector3(x, 9, z)));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2.5f, false)]
    public void The_ring_test_includes_both_radii_and_ignores_height(float distance, bool inside)
    {
        Assert.Equal(inside, General.IsPointInCircle(Vector3.Zero, 1f, 2f, new Vector3(0, 30, distance)));
    }

    /// <summary>
    /// The points form a 3-4-5 triangle, so the distance is exactly 5 and can be compared with the
    /// limit without rounding. In the 2D call the height of 100 must be ignored.
    /// </summary>
    [Theory]
    [InlineData(5f, true, true)]
    [InlineData(5f, false, false)]
    [InlineData(5.1f, false, true)]
    [InlineData(4.9f, true, false)]
    public void Distance_tests_include_the_limit_only_when_asked(float limit, bool includeEquals, bool expected)
    {
        Assert.Equal(expected, General.IsDistanceLess(Vector3.Zero, new Vector3(3, 0, 4), limit, includeEquals));
        Assert.Equal(expected, General.IsDistanceLess2D(Vector3.Zero, new Vector3(3, 100, 4), limit, includeEquals));
    }

    [Fact]
    public void A_projection_onto_a_line_is_not_limited_to_the_segment_and_a_point_line_returns_its_start()
    {
        // The foot of the perpendicular lies at 5 although the segment ends at 1. When both points
        // coincide there is no direction to project on, so the start is returned.
        Assert.Equal(new Vector3(5, 0, 0), General.GetPositionBetweenTwoPoints(Vector3.Zero, Vector3.UnitX, new Vector3(5, 3, -2)));
        Assert.Equal(new Vector3(1, 1, 1), General.GetPositionBetweenTwoPoints(Vector3.One, Vector3.One, new Vector3(5, 3, -2)));
        // The two limits may come in either order for each component: X has 1 and 0 and clamps 5
        // to 1, Y has 3 and 0 and lifts -1 to 0, and Z stays at 2.
        Assert.Equal(new Vector3(1, 0, 2), General.Clamp(new Vector3(5, -1, 2), new Vector3(1, 3, 0), new Vector3(0, 0, 4)));
    }

    [Fact]
    public void Random_ring_points_stay_at_the_centre_s_height_within_the_outer_radius()
    {
        var random = new RandomSource(3);
        var center = new Vector3(2, 5, -1);

        for (var i = 0; i < 500; i++)
        {
            var point = General.GetRandomPositionAtCircle(random, center, 1f, 3f);
            Assert.Equal(5f, point.Y);
            // The small allowance covers float rounding for points at the outer radius. The quad
            // is centred on the origin, so a size of 4 by 2 gives limits of 2 and 1.
            Assert.True(General.GetDistance2D(center, point) <= 3f + 1e-5f);
            var quad = General.GetRandomPositionAtQuad(random, new Vector2(4, 2));
            Assert.InRange(quad.X, -2f, 2f);
            Assert.InRange(quad.Y, -1f, 1f);
        }
    }

    [Fact]
    public void A_grid_is_laid_out_row_by_row_from_the_first_element_keeping_each_height()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
        var items = Enumerable.Range(0, 5).Select(i =>
        {
            var obj = engine.CreateObject($"i{i}");
            // The first item marks the grid's origin. The others start at differing heights, so
            // the result shows whether each keeps its own Y.
            obj.Transform.Position = i == 0 ? new Vector3(10, 0, 20) : new Vector3(0, i, 0);
            return obj.Transform;
        }).ToList();

        General.SetSortPositions(items, 2, 1.5f);

        // With 2 and a spacing of 1.5, items 0 and 1 form the first row and items 2 and 3 the
        // next, 1.5 further along Z. The fifth item is beyond this 2 by 2 block and stays where it
        // was.
        Assert.Equal(
            [new Vector3(10, 0, 20), new Vector3(11.5f, 1, 20), new Vector3(10, 2, 21.5f), new Vector3(11.5f, 3, 21.5f), Vector3.UnitY * 4],
            items.Select(t => t.Position));
    }

    [Fact]
    public void Shuffling_keeps_every_element_and_a_random_pick_takes_at_most_the_count()
    {
        var list = Enumerable.Range(0, 50).ToList();

        General.Shuffle(list);

        // Shuffle works in place, so the list is sorted again to prove that nothing was lost or
        // doubled without relying on a particular order.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        // Three distinct values show that no element is picked twice, and asking for 80 of 50
        // gives the whole list instead of an error.
        Assert.Equal(3, General.GetRandomList(list, 3).Distinct().Count());
        Assert.Equal(50, General.GetRandomList(list, 80).Count);
    }
}
