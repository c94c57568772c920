using MergeKeep.Engine.Tweening;

namespace MergeKeep.Engine.Tests.Tweening;

public class EasingTests
{
    private const int Samples = 400;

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
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Continuous at the ends: a tween must not jump on its first or last frame.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void In_mirrors_out_and_in_out_is_half_way_at_the_middle(Ease inEase, Ease outEase, Ease inOutEase)
    {
        for (var i = 0; i <= Samples; i++)
        {
            var t = i / (float)Samples;
            Assert.Equal(Easing.Evaluate(inEase, t), 1f - Easing.Evaluate(outEase, 1f - t), 1e-4f);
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
        Assert.Equal(dipsBelowZero, min < -0.01f);
        Assert.Equal(overshootsOne, max > 1.01f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void The_other_eases_stay_inside_the_unit_range_and_all_but_bounce_never_go_back(Ease ease)
    {
        var name = ease.ToString();
        if (name.Contains("Back", StringComparison.Ordinal) || name.Contains("Elastic", StringComparison.Ordinal))
        {
            return;
        }

        var (min, max) = Range(ease);
        Assert.True(min >= 0f && max <= 1f, $"{ease} left [0, 1]: {min}..{max}");
        if (name.Contains("Bounce", StringComparison.Ordinal))
        {
            return;
        }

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
        Assert.True(Easing.Evaluate(Ease.OutBounce, 1.5f / 2.75f) < 0.8f);
    }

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
