/*
 * Exercises the collection and number extensions: picking the largest item, weighted draws,
 * joining text, mapping with a fallback, and converting seconds. Each test calls an extension on a
 * small literal collection or number. Weighted draws are tested twice, once with a given draw
 * value for exact boundaries and once with a seeded RandomSource for the overall distribution.
 */
using System.Globalization;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Tests.Utilities;

public sealed class ExtensionListTests
{
    /// <summary>
    /// A later item wins only if its value compares greater than the best so far. In 3, 5, 5, 1 the
    /// first 5 therefore stays. NaN never compares greater, so it is passed over in the middle, but
    /// as the first value it cannot be beaten and index 0 is returned.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 5f, 5f, 1f }, 1)]
    [InlineData(new[] { 2f }, 0)]
    [InlineData(new[] { 1f, float.NaN, 4f }, 2)]
    [InlineData(new[] { float.NaN, 9f, 12f }, 0)]
    [InlineData(new[] { -3f, -1f, -2f }, 1)]
    public void The_most_valued_is_the_first_with_the_strictly_largest_value(float[] values, int expected)
    {
        // The items are their own indexes, so the returned item tells which position won even when
        // values repeat.
        var indexes = Enumerable.Range(0, values.Length).ToList();
        var calls = 0;

        var found = indexes.FindMostValued(i =>
        {
            calls++;
            return values[i];
        });

        Assert.Equal(expected, found);
        // The selector must run once per item, which matters to callers whose selector is costly
        // or has side effects.
        Assert.Equal(values.Length, calls);
    }

    [Fact]
    public void The_most_valued_of_nothing_is_none_and_missing_arguments_are_errors()
    {
        Assert.Null(new List<string>().FindMostValued(s => s.Length));
        Assert.Throws<ArgumentNullException>(() => ((List<string>)null!).FindMostValued(s => 1f));
        Assert.Throws<ArgumentNullException>(() => new List<string> { "a" }.FindMostValued(null!));
    }

    /// <summary>
    /// Weights are laid end to end in insertion order: A covers 0 to 1 with its end included, B has
    /// no width, and C covers the rest up to the total of 4. A draw of 1 thus still belongs to A,
    /// and 1.5 skips B.
    /// </summary>
    [Theory]
    [InlineData(1f, "A")]
    [InlineData(0f, "A")]
    [InlineData(1.5f, "C")]
    [InlineData(4f, "C")]
    public void A_weighted_draw_lands_on_the_key_whose_weight_holds_it(float draw, string expected)
    {
        var weights = new SerializableDictionary<string, float> { ["A"] = 1f, ["B"] = 0f, ["C"] = 3f };

        Assert.Equal(expected, weights.GetWeightedRandom(draw));
    }

    [Fact]
    public void A_key_without_weight_is_never_drawn_and_an_empty_map_gives_the_default()
    {
        var weights = new SerializableDictionary<string, float> { ["A"] = 1f, ["B"] = 0f, ["C"] = 3f };
        var random = new RandomSource(5);

        var drawn = Enumerable.Range(0, 2000).Select(_ => weights.GetWeightedRandom(random)).ToList();

        Assert.DoesNotContain("B", drawn);
        // A holds 1 of 4 weight units, so about 500 of 2000 draws are expected. The range leaves
        // roughly six standard deviations on either side.
        Assert.InRange(drawn.Count(k => k == "A"), 380, 620);
        Assert.Null(new SerializableDictionary<string, float>().GetWeightedRandom(random));
    }

    [Fact]
    public void Joined_text_ends_with_the_separator_and_uses_the_current_locale()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

            // The separator follows each element, the last one included, so callers who want a
            // plain list must trim it. An empty source gives an empty string without a separator.
            Assert.Equal("1,2,", new[] { 1, 2 }.ToStringSeparated(","));
            Assert.Equal("1,5;", new[] { 1.5 }.ToStringSeparated(";"));
            Assert.Equal(string.Empty, Array.Empty<int>().ToStringSeparated(","));
            Assert.Equal("list", Assert.Throws<ArgumentNullException>(() => ((int[])null!).ToStringSeparated(",")).ParamName);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_derived_list_puts_the_rule_of_the_default_where_the_rule_fails()
    {
        // When int.Parse throws on "x", the rule is run again on the default of the element type,
        // here null, and yields -1. A rule used this way must therefore cope with the default
        // value.
        var derived = new[] { "4", "x", "7" }.DerivateList(s => s is null ? -1 : int.Parse(s, CultureInfo.InvariantCulture));

        Assert.Equal([4, -1, 7], derived);
        Assert.Null(((string[]?)null).DerivateList(s => s.Length));
    }

    /// <summary>
    /// Milliseconds are cut, not rounded: 0.0019 seconds is 1.9 ms and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1500)]
    [InlineData(0.0019f, 1)]
    [InlineData(2f, 2000)]
    public void Seconds_become_spans_and_truncated_milliseconds(float seconds, int milliseconds)
    {
        Assert.Equal(TimeSpan.FromSeconds(seconds), seconds.ToSpan());
        Assert.Equal(milliseconds, seconds.ToMilliseconds());
    }
}
