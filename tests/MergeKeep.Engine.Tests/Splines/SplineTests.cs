/*
 * Checks splines against shapes whose length, points and derivatives are known exactly: straight
 * lines, a quarter circle and a square. The parameter t is a share of the arc length, not of the
 * raw curve, and most expected values follow from that. Further tests cover invalid and tiny point
 * lists, rebuilding after a change, and the combined position and direction queries. Those are
 * compared with a second spline of the same shape, so that state kept in the tested one cannot
 * hide in the expected values.
 */
using System.Numerics;
using MergeKeep.Engine.Splines;

namespace MergeKeep.Engine.Tests.Splines;

public class SplineTests
{
    /// <summary>
    /// The distance allowed between points or directions, as the arc length is measured from
    /// samples.
    /// </summary>
    private const float Tolerance = 2e-3f;

    public static TheoryData<string> StraightLines => new() { "linear", "catmull-rom uneven points", "bezier uneven handles" };

    // Each runs from (0, 0, 0) to (10, 0, 0), with points or handles spaced so that the raw curve parameter is uneven.
    private static Spline StraightLine(string name) => name switch
    {
        "linear" => new Spline(SplineKind.Linear, false, Vector3.Zero, new Vector3(1, 0, 0), new Vector3(10, 0, 0)),
        "catmull-rom uneven points" => new Spline(SplineKind.CatmullRom, false, Vector3.Zero, new Vector3(1, 0, 0), new Vector3(10, 0, 0)),
        "bezier uneven handles" => new Spline(SplineKind.CubicBezier, false, Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(1, 0, 0), new Vector3(10, 0, 0)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// With points at x = 0, 1 and 10, a raw parameter of 0.5 on the linear path would give x = 1;
    /// by arc length it must give 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(StraightLines))]
    public void On_a_straight_line_the_parameter_advances_evenly_with_a_constant_tangent_and_no_acceleration(string name)
    {
        var spline = StraightLine(name);

        // An integer as third argument of Assert.Equal is a number of decimal places, while a
        // float, as in the circle test, is a tolerance.
        Assert.Equal(10f, spline.Length, 2);
        for (var i = 0; i <= 10; i++)
        {
            var t = i / 10f;
            Assert.Equal(10f * t, spline.GetPosition(t).X, 1);
            Assert.Equal(0f, spline.GetPosition(t).Y, 4);
            // As t goes from 0 to 1 over a length of 10 at an even pace, the derivative is 10
            // along x everywhere.
            Assert.True(Vector3.Distance(new Vector3(10f, 0, 0), spline.GetTangent(t)) < 0.05f, $"tangent at {t}: {spline.GetTangent(t)}");
            Assert.True(spline.GetAcceleration(t).Length() < 1e-2f, $"acceleration at {t}: {spline.GetAcceleration(t)}");
        }
    }

    public static TheoryData<string> QuarterCircles => new() { "bezier", "catmull-rom" };

    private const float Radius = 2f;

    // A quarter circle of radius 2 about the origin, from (2, 0, 0) to (0, 2, 0).
    private static Spline QuarterCircle(string name)
    {
        if (name == "bezier")
        {
            const float handle = 0.5522848f * Radius;
            return new Spline(SplineKind.CubicBezier, false,
                new Vector3(Radius, 0, 0), new Vector3(Radius, handle, 0), new Vector3(handle, Radius, 0), new Vector3(0, Radius, 0));
        }

        // Thirteen points make twelve steps of 7.5 degrees, so index 6 lies at 45 degrees, the
        // middle of the arc.
        var points = new Vector3[13];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = MathF.PI / 2f * i / (points.Length - 1);
            points[i] = new Vector3(Radius * MathF.Cos(angle), Radius * MathF.Sin(angle), 0);
        }

        return new Spline(SplineKind.CatmullRom, false, points);
    }

    [Theory]
    [MemberData(nameof(QuarterCircles))]
    public void A_quarter_circle_has_its_arc_length_evenly_spaced_points_and_acceleration_towards_the_centre(string name)
    {
        var spline = QuarterCircle(name);
        var expectedLength = MathF.PI * Radius / 2f;

        Assert.Equal(expectedLength, spline.Length, 1e-2f);
        var steps = 8;
        // Eight equal steps of the quarter circle are 11.25 degrees each, and a chord is 2r times
        // the sine of half its angle: 4 · sin(5.625°), about 0.392. Uneven spacing would make some
        // chords longer than others.
        var chord = 2f * Radius * MathF.Sin(MathF.PI / 4f / steps);
        for (var i = 0; i < steps; i++)
        {
            var a = spline.GetPosition(i / (float)steps);
            var b = spline.GetPosition((i + 1) / (float)steps);
            Assert.Equal(chord, Vector3.Distance(a, b), 1e-2f);
            Assert.Equal(Radius, a.Length(), 1e-2f);
        }

        var middle = spline.GetPosition(0.5f);
        Assert.Equal(Radius * MathF.Sqrt(0.5f), middle.X, 1e-2f);
        var acceleration = spline.GetAcceleration(0.5f);
        // A dot product above 0.99 allows the acceleration to be about 8 degrees off the direction
        // to the centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(acceleration), -Vector3.Normalize(middle)) > 0.99f, $"{acceleration} at {middle}");
        // Motion on a circle at constant speed v accelerates by v²/r. Here v is the length, about
        // 3.14, and r is 2, which gives about 4.93; five percent either way is accepted.
        Assert.Equal(spline.Length * spline.Length / Radius, acceleration.Length(), 0.05f * acceleration.Length());
        Assert.Equal(spline.Length, spline.GetTangent(0.5f).Length(), Tolerance);
    }

    [Fact]
    public void A_closed_path_includes_the_way_back_and_wraps_the_parameter()
    {
        var square = new Spline(SplineKind.Linear, true,
            Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 2, 0), new Vector3(0, 2, 0));

        // Three sides alone would give 6; the closing side from the last point to the first makes
        // it 8 and adds the fourth segment.
        Assert.Equal(8f, square.Length, 3);
        Assert.Equal(4, square.SegmentCount);
        AssertClose(new Vector3(1, 0, 0), square.GetPosition(0.125f));
        // 0.875 of 8 is 7, which is one unit down the closing side from (0, 2, 0).
        AssertClose(new Vector3(0, 1, 0), square.GetPosition(0.875f));
        AssertClose(square.GetPosition(0.25f), square.GetPosition(1.25f));
        AssertClose(square.GetPosition(0.75f), square.GetPosition(-0.25f));
    }

    [Fact]
    public void An_open_path_clamps_the_parameter_to_its_ends()
    {
        var line = StraightLine("linear");

        AssertClose(Vector3.Zero, line.GetPosition(-1f));
        AssertClose(new Vector3(10, 0, 0), line.GetPosition(2f));
        // A distance of 2.5 on a line of length 10 is the parameter 0.25, although the line's
        // middle point lies at 1.
        Assert.Equal(0.25f, line.ParameterAtDistance(2.5f), 3);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(false, 5)]
    [InlineData(true, 4)]
    public void A_bezier_with_a_point_count_that_does_not_make_whole_segments_is_refused(bool closed, int count)
    {
        // Creating the spline does not throw; the point count is refused when the length is first
        // asked for, and the message must name the count.
        var spline = new Spline(SplineKind.CubicBezier, closed, new Vector3[count]);

        var error = Assert.Throws<InvalidOperationException>(() => spline.Length);
        Assert.Contains(count.ToString(), error.Message);
    }

    [Fact]
    public void Paths_with_fewer_than_two_points_have_no_length_and_stay_on_their_point()
    {
        // Without points the position falls back to the origin, and with a single point the
        // tangent is zero rather than NaN.
        Assert.Equal(0f, new Spline().Length);
        Assert.Equal(Vector3.Zero, new Spline().GetPosition(0.5f));
        var single = new Spline(SplineKind.CatmullRom, false, new Vector3(3, 4, 5));
        Assert.Equal(new Vector3(3, 4, 5), single.GetPosition(0.7f));
        Assert.Equal(Vector3.Zero, single.GetTangent(0.7f));
    }

    [Fact]
    public void Changing_a_point_rebuilds_the_length()
    {
        var line = StraightLine("linear");
        // Reading the length first makes the spline measure itself, so a stale result would show
        // as 10 after the change.
        Assert.Equal(10f, line.Length, 3);

        line.SetPoint(2, new Vector3(20, 0, 0));

        Assert.Equal(20f, line.Length, 3);
    }

    public static TheoryData<string> Curves => new() { "bezier", "catmull-rom", "catmull-rom moved point", "catmull-rom one point" };

    private static Spline Curve(string name)
    {
        switch (name)
        {
            case "catmull-rom moved point":
                var moved = QuarterCircle("catmull-rom");
                // The length is read for its side effect: the spline has measured itself before
                // the point moves, so the queries meet data that has to be rebuilt.
                _ = moved.Length;
                moved.SetPoint(6, new Vector3(3, 3, 1));
                return moved;
            case "catmull-rom one point":
                return new Spline(SplineKind.CatmullRom, false, new Vector3(3, 4, 5));
            default:
                return QuarterCircle(name);
        }
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Position_and_direction_at_once_are_those_of_the_separate_queries(string name)
    {
        var spline = Curve(name);
        // Built from a copy of the current points and never changed, so it has nothing stale even
        // where the tested spline had a point moved.
        var reference = new Spline(spline.Kind, spline.Closed, [.. spline.Points]);

        // From -1/16 to 17/16, one step past each end.
        for (var i = -1; i <= 17; i++)
        {
            var t = i / 16f;
            spline.GetPositionAndDirection(t, out var position, out var direction);
            AssertClose(reference.GetPosition(t), position);
            AssertClose(reference.GetDirection(t), direction);
        }
    }

    public static TheoryData<string> CursorCurves => new() { "linear", "catmull-rom", "closed catmull-rom", "bezier", "uneven catmull-rom" };

    private static Spline CursorCurve(string name) => name switch
    {
        "linear" => new Spline(SplineKind.Linear, false, Vector3.Zero, new Vector3(1, 0, 0), new Vector3(10, 0, 4)),
        "closed catmull-rom" => new Spline(SplineKind.CatmullRom, true, Vector3.Zero, new Vector3(4, 0, 0), new Vector3(4, 1, 4), new Vector3(0, 0, 3)),
        // Points bunched at one end, so that the arc-length samples are far from even and the search has to bisect.
        "uneven catmull-rom" => new Spline(SplineKind.CatmullRom, false, Vector3.Zero, new Vector3(0.01f, 0, 0), new Vector3(0.02f, 0, 0.01f), new Vector3(30, 0, 5)),
        _ => QuarterCircle(name),
    };

    [Theory]
    [MemberData(nameof(CursorCurves))]
    public void A_cursor_finds_exactly_what_a_fresh_search_finds_wherever_the_point_moves(string name)
    {
        var spline = CursorCurve(name);
        var reference = CursorCurve(name);
        // One cursor serves the whole sequence, so each query starts from where the previous one
        // left it. The first meets the default value, which must work as a cursor that has found
        // nothing yet.
        var cursor = default(SplineCursor);
        var path = new List<float>();
        for (var i = -3; i <= 130; i++)
        {
            path.Add(i / 117f);
        }

        // Backwards, jumps both ways, past both ends, wrapping round a closed curve, and the ends themselves.
        path.AddRange([0.999f, 0.98f, 0.5f, 0.51f, 0.02f, 0.97f, -0.4f, 1.6f, 2.25f, -1.75f, 1f, 0f, 0.5f]);
        foreach (var t in path)
        {
            spline.GetPositionAndDirection(t, ref cursor, out var position, out var direction);
            reference.GetPositionAndDirection(t, out var expectedPosition, out var expectedDirection);
            // Compared exactly, not within the tolerance: a cursor may only shorten the search,
            // not change its result.
            Assert.Equal(expectedPosition, position);
            Assert.Equal(expectedDirection, direction);
        }

        // A cursor left beyond the end of a table that has since shrunk.
        spline.SamplesPerSegment = 4;
        // The reference needs the same sampling, since a coarser table gives slightly different
        // positions.
        reference.SamplesPerSegment = 4;
        spline.GetPositionAndDirection(0.3f, ref cursor, out var afterPosition, out var afterDirection);
        reference.GetPositionAndDirection(0.3f, out var expectedAfterPosition, out var expectedAfterDirection);
        Assert.Equal(expectedAfterPosition, afterPosition);
        Assert.Equal(expectedAfterDirection, afterDirection);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
