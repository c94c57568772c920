/*
 * Checks RandomSource for repeatability, ranges and even spread. Each test uses a fixed seed, so
 * the statistical checks give the same outcome on every run.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tests.Mathematics;

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 20; i++)
        {
            // Both sources must be asked for the same things in the same order, as each draw moves
            // the sequence on.
            Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
            Assert.Equal(a.InsideUnitCircle, b.InsideUnitCircle);
        }
    }

    [Fact]
    public void Values_stay_in_their_ranges_and_the_integer_maximum_is_excluded()
    {
        var random = new RandomSource(7);
        var seenInts = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Value;
            Assert.InRange(value, 0f, 1f);
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
            // Collecting the draws in a set shows that 0, 1 and 2 all occur and 3 does not.
            seenInts.Add(random.Range(0, 3));
            Assert.True(random.InsideUnitCircle.Length() <= 1f + 1e-6f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
        }

        Assert.Equal([0, 1, 2], seenInts.Order());
        Assert.Equal(5, random.Range(5, 5));
        // An empty or reversed range returns its minimum.
        Assert.Equal(5, random.Range(5, 2));
    }

    [Fact]
    public void Points_inside_the_unit_circle_cover_its_area_evenly()
    {
        var random = new RandomSource(3);
        var inner = 0;
        const int samples = 20000;
        for (var i = 0; i < samples; i++)
        {
            // A radius drawn uniformly would land here about 71% of the time and fail the check
            // below.
            if (random.InsideUnitCircle.Length() < MathF.Sqrt(0.5f))
            {
                inner++;
            }
        }

        // Half of the area lies within radius sqrt(1/2).
        Assert.InRange(inner / (float)samples, 0.47f, 0.53f);
        Assert.NotEqual(Vector2.Zero, random.InsideUnitCircle);
    }
}
