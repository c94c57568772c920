using MergeKeep.Engine.Animation;

namespace MergeKeep.Engine.Tests.Animation;

public class CurveTests
{
    public static TheoryData<string, float, float> Samples => new()
    {
        // A straight line from (0, 0) to (2, 10).
        { "linear", -1f, 0f },
        { "linear", 0f, 0f },
        { "linear", 0.5f, 2.5f },
        { "linear", 1.5f, 7.5f },
        { "linear", 2f, 10f },
        { "linear", 3f, 10f },
        // Flat tangents: symmetric, so the middle is exactly half way, and slow near the ends.
        { "ease", 0.5f, 5f },
        { "ease", 0.1f, 0.28f },
        { "ease", 0.9f, 9.72f },
        // Keys (0, 0) leaving with slope 4 and (1, 0) arriving with slope -4: a hump of height 1 in the middle.
        { "hump", 0.5f, 1f },
        { "hump", 0.25f, 0.75f },
        // An infinite tangent holds the value until the next key.
        { "step", 0.99f, 1f },
        { "step", 1f, 5f },
        // Three keys: the middle one is met exactly.
        { "three", 1f, 4f },
    };

    private static Curve Named(string name) => name switch
    {
        "linear" => Curve.Linear(0f, 0f, 2f, 10f),
        "ease" => Curve.EaseInOut(0f, 0f, 1f, 10f),
        "hump" => new Curve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(1f, 0f, -4f, 0f)),
        "step" => new Curve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f)),
        "three" => new Curve(new CurveKey(2f, 0f), new CurveKey(0f, 0f), new CurveKey(1f, 4f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Evaluate_follows_the_keys_and_their_tangents(string curve, float time, float expected)
    {
        Assert.Equal(expected, Named(curve).Evaluate(time), 3);
    }

    [Theory]
    [InlineData(CurveWrap.Loop, 2.25f, 2.5f)]
    [InlineData(CurveWrap.Loop, -0.25f, 7.5f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 7.5f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 2.5f)]
    [InlineData(CurveWrap.Clamp, 5f, 10f)]
    [InlineData(CurveWrap.Loop, float.PositiveInfinity, 10f)]
    [InlineData(CurveWrap.PingPong, float.NegativeInfinity, 0f)]
    public void Times_outside_the_keys_wrap_as_asked(CurveWrap wrap, float time, float expected)
    {
        var curve = Curve.Linear(0f, 0f, 1f, 10f);
        curve.Before = wrap;
        curve.After = wrap;

        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void A_key_at_an_existing_time_replaces_it_and_an_empty_curve_is_zero()
    {
        var curve = Curve.Linear(0f, 0f, 1f, 1f);
        curve.AddKey(new CurveKey(1f, 3f, 3f, 3f));

        Assert.Equal(2, curve.Keys.Count);
        Assert.Equal(3f, curve.Evaluate(1f));
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        Assert.Throws<ArgumentException>(() => curve.AddKey(new CurveKey(float.NaN, 0f)));
    }
}
