/*
 * Pins down how ParameterData turns a level into a value, either from a formula, where {0} is the
 * base value and {1} the level, or from a list. The formula cases run under several cultures,
 * because numbers are written into the formula text and a culture's minus sign or decimal comma
 * could break it. CultureScope switches the culture for one test and puts it back.
 */
using System.Data;
using System.Globalization;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Tests.Upgrades;

public sealed class ParameterDataTests
{
    public static TheoryData<string> Cultures => new() { "", "de-DE", "sv-SE" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void The_default_formula_gives_base_plus_ten_per_level_clamped_to_the_range_in_every_culture(string culture)
    {
        using var _ = new CultureScope(culture);
        var parameter = new ParameterData("{0}+{1}*10", baseValue: 5f, maxLevel: 10, minValue: 0f, maxValue: 100f);

        // Level 3 gives 5 + 3 * 10 = 35. Level 10 gives 105, which is clamped to 100.
        Assert.Equal([5f, 35f, 100f], new[] { 0, 3, 10 }.Select(parameter.GetValue));
        // MaxValue is the formula's result at the highest level without the clamp, so it can
        // exceed the maxValue argument.
        Assert.Equal(105f, parameter.MaxValue);
        Assert.Equal(10, parameter.GetLevelsCount());
        Assert.Equal((false, true), (parameter.IsMaxLevel(9), parameter.IsMaxLevel(10)));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Fractional_and_negative_base_values_and_decimal_commas_in_the_formula_evaluate_in_every_culture(string culture)
    {
        using var _ = new CultureScope(culture);

        // sv-SE writes a minus sign the evaluator does not know, and de-DE a decimal comma.
        Assert.Equal(-1.5f, new ParameterData("{0}+{1}", -2.5f, 5, -10f, 10f).GetValue(1));
        Assert.Equal(7.5f, new ParameterData("{0}*{1}", 2.5f, 5, 0f, 10f).GetValue(3));
        // The comma in the formula is read as a decimal point: 2 * 1.5 = 3.
        Assert.Equal(3f, new ParameterData("{0}*1,5", 2f, 5, 0f, 10f).GetValue(0));
        Assert.Equal(2.5f, new ParameterData("{0:F1}", 2.5f, 5, 0f, 10f).GetValue(0));
    }

    [Fact]
    public void A_comparison_gives_the_base_value_and_a_rejected_formula_fails_with_the_evaluator_error()
    {
        // The comparison yields a truth value and not a number, so the base value 4 is used
        // instead.
        Assert.Equal(4f, new ParameterData("{1}>2", 4f, 5, 0f, 10f).GetValue(3));
        // The base value used in its place is clamped as well: 40 becomes 10.
        Assert.Equal(10f, new ParameterData("{1}>2", 40f, 5, 0f, 10f).GetValue(3));
        // 0/0 is NaN, which no clamp would catch: it counts as not a number as well.
        Assert.Equal(4f, new ParameterData("({1}-{1})/({1}-{1})", 4f, 5, 0f, 10f).GetValue(2));
        // ThrowsAny also accepts the evaluator's own exception types derived from DataException,
        // here for an unknown name and an unfinished expression.
        Assert.ThrowsAny<DataException>(() => new ParameterData("{0}+level", 4f, 5, 0f, 10f).GetValue(1));
        Assert.ThrowsAny<DataException>(() => new ParameterData("{0}+", 4f, 5, 0f, 10f).MaxValue);
    }

    [Fact]
    public void A_list_gives_the_value_of_the_level_clamped_into_the_list()
    {
        var parameter = new ParameterData([1f, 2f, 4f], minValue: 0f, maxValue: 10f);

        // Level -1 uses the first entry and level 7 the last.
        Assert.Equal([1f, 1f, 4f, 4f], new[] { -1, 0, 2, 7 }.Select(parameter.GetValue));
        Assert.True(parameter.IsMaxLevel(2));
        Assert.False(parameter.IsMaxLevel(1));
        // The count is 3 while the highest level is 2, because list levels start at 0.
        Assert.Equal(3, parameter.GetLevelsCount());
        Assert.Equal(4f, parameter.MaxValue);
        // The entry 4 is capped by the maximum of 3, so list values go through the clamp too.
        Assert.Equal(3f, new ParameterData([1f, 2f, 4f], 0f, 3f).GetValue(2));
    }

    [Fact]
    public void A_minimum_above_the_maximum_and_an_empty_list_are_errors()
    {
        Assert.Throws<ArgumentException>(() => new ParameterData("{0}", 1f, 1, 5f, 2f).GetValue(0));
        Assert.Throws<InvalidOperationException>(() => new ParameterData([], 0f, 1f).GetValue(0));
    }

    [Fact]
    public void An_unauthored_parameter_has_the_declared_defaults()
    {
        var parameter = new ParameterData();

        Assert.True(parameter.UseFormula);
        Assert.Equal((0f, 0, 0f), (parameter.MinValue, parameter.MaxLevel, parameter.MaxValue));
        Assert.Equal(0f, parameter.GetValue(3));
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this captures the old culture
        /// before it is changed.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }
}
