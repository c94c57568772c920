/*
 * Checks the easing curves as pure functions of time, with no world or tween involved. Two data
 * sources feed the theories: the full list of Ease values, and the ten In, Out and InOut families.
 * The properties build on one another, from end points and input clamping to agreement with stored
 * reference values, symmetry within a family, and the range and direction of travel. The sampled
 * tests share one grid of 400 steps over 0 to 1, and Range reduces a curve to its extremes on that
 * grid.
 */
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The loops run from 0 to Samples inclusive, so t takes 401 values and touches both ends. The
    /// count is even, which puts i = 200 exactly on t = 0.5, where the InOut curves change halves.
    /// </summary>
    private const int Samples = 400;

    // Reference values of each ease at t = 0.2, 0.45, 0.7 and 0.9, worked out in double precision from the usual
    // closed forms (Back overshoot 1.70158, scaled by 1.525 for InOut; Elastic periods of a third and 4.5th).
    private static readonly Dictionary<Ease, double[]> Reference = new()
    {
        [Ease.Linear] = [0.200000, 0.450000, 0.700000, 0.900000],
        [Ease.InSine] = [0.048943, 0.239594, 0.546010, 0.843566],
        [Ease.OutSine] = [0.309017, 0.649448, 0.891007, 0.987688],
        [Ease.InOutSine] = [0.095492, 0.421783, 0.793893, 0.975528],
        [Ease.InQuad] = [0.040000, 0.202500, 0.490000, 0.810000],
        [Ease.OutQuad] = [0.360000, 0.697500, 0.910000, 0.990000],
        [Ease.InOutQuad] = [0.080000, 0.405000, 0.820000, 0.980000],
        [Ease.InCubic] = [0.008000, 0.091125, 0.343000, 0.729000],
        [Ease.OutCubic] = [0.488000, 0.833625, 0.973000, 0.999000],
        [Ease.InOutCubic] = [0.032000, 0.364500, 0.892000, 0.996000],
        [Ease.InQuart] = [0.001600, 0.041006, 0.240100, 0.656100],
        [Ease.OutQuart] = [0.590400, 0.908494, 0.991900, 0.999900],
        [Ease.InOutQuart] = [0.012800, 0.328050, 0.935200, 0.999200],
        [Ease.InQuint] = [0.000320, 0.018453, 0.168070, 0.590490],
        [Ease.OutQuint] = [0.672320, 0.949672, 0.997570, 0.999990],
        [Ease.InOutQuint] = [0.005120, 0.295245, 0.961120, 0.999840],
        [Ease.InExpo] = [0.003906, 0.022097, 0.125000, 0.500000],
        [Ease.OutExpo] = [0.750000, 0.955806, 0.992188, 0.998047],
        [Ease.InOutExpo] = [0.007812, 0.250000, 0.968750, 0.998047],
        [Ease.InCirc] = [0.020204, 0.106971, 0.285857, 0.564110],
        [Ease.OutCirc] = [0.600000, 0.835165, 0.953939, 0.994987],
        [Ease.InOutCirc] = [0.041742, 0.282055, 0.900000, 0.989898],
        [Ease.InBack] = [-0.046451, -0.098388, 0.092868, 0.591172],
        [Ease.OutBack] = [0.705802, 1.065253, 1.080200, 1.014314],
        [Ease.InOutBack] = [-0.092556, 0.259406, 1.078833, 1.037519],
        [Ease.InElastic] = [-0.001953, 0.011049, 0.125000, -0.250000],
        [Ease.OutElastic] = [1.125000, 1.044194, 1.003906, 0.998047],
        [Ease.InOutElastic] = [-0.003906, 0.043412, 0.976061, 0.999661],
        [Ease.InBounce] = [0.060000, 0.249844, 0.319375, 0.924375],
        [Ease.OutBounce] = [0.302500, 0.818906, 0.930625, 0.988125],
        [Ease.InOutBounce] = [0.113750, 0.462188, 0.955000, 0.970000],
    };

    /// <summary>
    /// Index i here pairs with index i of each array in Reference, so the two must be changed
    /// together. The first two points fall in the lower half of an InOut curve and the last two in
    /// the upper half, which exercises both branches.
    /// </summary>
    private static readonly float[] ReferencePoints = [0.2f, 0.45f, 0.7f, 0.9f];

    /// <summary>
    /// The cases come from the enum itself, so a newly added Ease joins these theories without an
    /// edit here. It also needs a row in Reference, because that lookup throws for a missing key.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    // Each family's In, Out and InOut member.
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_clamps_its_input(Ease ease)
    {
        // The end points are compared without tolerance. A tween that finishes on a nearly-1 value
        // would miss its goal, so formulas that only approach 0 or 1, such as the exponential
        // ones, have to be pinned there.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        // Comparisons with NaN are false, so a clamp built from "less than 0" and "greater than 1"
        // tests alone would let it through. The rule kept here is that NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Continuous at the ends: a tween must not jump on its first or last frame.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // The tolerance has to leave room for steep curves. InCirc at 1 - 1e-6 is 1 - sqrt(2e-6),
        // about 0.9986, although its input is only a millionth short of the end.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_follows_its_closed_form(Ease ease)
    {
        var expected = Reference[ease];
        for (var i = 0; i < ReferencePoints.Length; i++)
        {
            // The float result widens to double for this comparison. A tolerance of 1e-4 covers
            // both single precision error and the six decimals kept in the table.
            Assert.Equal(expected[i], Easing.Evaluate(ease, ReferencePoints[i]), 1e-4);
        }
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void In_mirrors_out_and_in_out_is_half_way_at_the_middle(Ease inEase, Ease outEase, Ease inOutEase)
    {
        for (var i = 0; i <= Samples; i++)
        {
            var t = i / (float)Samples;
            // In(t) must equal 1 - Out(1 - t). For the quadratic pair at t = 0.2 that is 0.04
            // against 1 - 0.96. The tolerance is needed because 1 - t is itself rounded.
            Assert.Equal(Easing.Evaluate(inEase, t), 1f - Easing.Evaluate(outEase, 1f - t), 1e-4f);
            // An InOut curve is its own mirror image about the point (0.5, 0.5): InOutQuad gives
            // 0.08 at 0.2 and therefore 0.92 at 0.8.
            Assert.Equal(Easing.Evaluate(inOutEase, t), 1f - Easing.Evaluate(inOutEase, 1f - t), 1e-4f);
        }

        Assert.Equal(0.5f, Easing.Evaluate(inOutEase, 0.5f), 3);
    }

    [Theory]
    [InlineData(Ease.InBack, true, false)]
    [InlineData(Ease.OutBack, false, true)]
    [InlineData(Ease.InOutBack, true, true)]
    [InlineData(Ease.InElastic, true, false)]
    [InlineData(Ease.OutElastic, false, true)]
    [InlineData(Ease.InOutElastic, true, true)]
    public void Back_and_elastic_leave_the_unit_range_where_they_should(Ease ease, bool dipsBelowZero, bool overshootsOne)
    {
        var (min, max) = Range(ease);
        // The flags are compared for equality, so false is a claim too: the curve may not pass
        // that bound by more than 0.01. The margin keeps rounding near 0 and 1 from counting as a
        // dip or an overshoot.
        Assert.Equal(dipsBelowZero, min < -0.01f);
        Assert.Equal(overshootsOne, max > 1.01f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void The_other_eases_stay_inside_the_unit_range_and_all_but_bounce_never_go_back(Ease ease)
    {
        // Families are recognised by the text of the enum name, so a new ease with Back or Elastic
        // in its name leaves this test early and counts as passed.
        var name = ease.ToString();
        if (name.Contains("Back", StringComparison.Ordinal) || name.Contains("Elastic", StringComparison.Ordinal))
        {
            return;
        }

        var (min, max) = Range(ease);
        // The bounds carry no tolerance, so even a rounding error just above 1 fails. A NaN sample
        // fails as well, since MathF.Min and MathF.Max pass it on and the comparison is then
        // false.
        Assert.True(min >= 0f && max <= 1f, $"{ease} left [0, 1]: {min}..{max}");
        if (name.Contains("Bounce", StringComparison.Ordinal))
        {
            return;
        }

        // Zero is the value at t = 0, which is why the loop can begin at 1. The slack of 1e-6 in
        // the comparison forgives rounding on flat stretches.
        var previous = 0f;
        for (var i = 1; i <= Samples; i++)
        {
            var value = Easing.Evaluate(ease, i / (float)Samples);
            Assert.True(value >= previous - 1e-6f, $"{ease} went back at t = {i / (float)Samples}");
            previous = value;
        }
    }

    [Fact]
    public void Bounce_out_touches_the_end_before_it_settles()
    {
        // The bounces land on 1 at 1/2.75 and 2/2.75 and rise again in between.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 1f / 2.75f), 4);
        // Halfway between the two landings the curve is at the low point of its arc, 0.75, so 0.8
        // leaves a little room while still proving that it left 1.
        Assert.True(Easing.Evaluate(Ease.OutBounce, 1.5f / 2.75f) < 0.8f);
    }

    /// <summary>
    /// The extremes are those of the sampled points, so a narrower peak between two samples can be
    /// slightly higher than reported. The starting values are replaced by the first sample.
    /// </summary>
    private static (float Min, float Max) Range(Ease ease)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i <= Samples; i++)
        {
            var value = Easing.Evaluate(ease, i / (float)Samples);
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }

        return (min, max);
    }
}
