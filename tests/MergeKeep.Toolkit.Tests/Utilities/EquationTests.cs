/*
 * Checks the arithmetic helpers that take an equation as text and the ScriptableFormula built
 * around a placeholder string. The first tests pass strings straight to TryDoEquation,
 * ParseEquation and IsSuccessEquation. The later ones fill a formula's {0}, {1} slots from a float
 * array by position. Failure takes two forms here: a false return with zero, or an exception.
 */
using System.Data;
using System.Globalization;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Tests.Utilities;

public sealed class EquationTests
{
    /// <summary>
    /// The cases pin down more than precedence: 10-4-3 gives 3 because subtraction groups from the
    /// left, and 7/2 gives 3.5 because whole operands are not divided as integers.
    /// </summary>
    [Theory]
    [InlineData("5+3*10", 35f)]
    [InlineData("(5+3)*10", 80f)]
    [InlineData("10-4-3", 3f)]
    [InlineData("7/2", 3.5f)]
    [InlineData("-3+1", -2f)]
    [InlineData("2,5*2", 5f)]
    public void Arithmetic_evaluates_with_the_usual_precedence_and_decimal_commas_become_points(string equation, float expected)
    {
        Assert.True(MergeKeep.Toolkit.Utilities.Utilities.TryDoEquation(equation, out var result));
        Assert.Equal(expected, result);
    }

    [Theory]
    [InlineData("2>1")]
    [InlineData("0/0")]
    public void A_result_that_is_not_a_number_fails_with_zero(string equation)
    {
        Assert.False(MergeKeep.Toolkit.Utilities.Utilities.TryDoEquation(equation, out var result));
        Assert.Equal(0f, result);
    }

    [Theory]
    [InlineData("5+")]
    [InlineData("level*2")]
    public void An_expression_the_evaluator_rejects_fails_with_its_error(string equation)
    {
        // ThrowsAny also accepts derived types, which is needed because System.Data reports syntax
        // and evaluation errors through separate subclasses of DataException.
        Assert.ThrowsAny<DataException>(() => MergeKeep.Toolkit.Utilities.Utilities.TryDoEquation(equation, out _));
    }

    [Fact]
    public void An_equation_falls_apart_into_operators_digit_runs_and_placeholders()
    {
        // Neither the comma nor the trailing x is a token, so 3,5 comes back as two separate digit
        // runs and the spaces vanish.
        Assert.Equal(["(", "{0}", "+", "12", ")", "*", "3", "5", "=", "7"],
            MergeKeep.Toolkit.Utilities.Utilities.ParseEquation("( {0} + 12 ) * 3,5 = 7 x"));
    }

    [Theory]
    [InlineData("{0}+{1}=10", "4", "6", true)]
    [InlineData("{0}+{1}=10", "4", "5", false)]
    [InlineData("{0}*{1}=12", "3", "4", true)]
    public void A_written_equation_is_checked_against_its_answer(string equation, string first, string second, bool holds)
    {
        Assert.Equal(holds, MergeKeep.Toolkit.Utilities.Utilities.IsSuccessEquation(equation, [first, second]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    public void A_scriptable_formula_fills_its_placeholders_the_same_way_in_every_culture(string culture)
    {
        // Culture changes how floats are written: German and Swedish use a decimal comma. A value
        // such as -2.5 must still reach the evaluator in a form it can parse, giving -2.5*3+3 =
        // -4.5. The finally block restores the old culture so that other tests are not affected.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var formula = new ScriptableFormula { formula = "{0}*{1}+{2}" };

            Assert.Equal(-4.5f, formula.Calculate([-2.5f, 3f, 3f]));
            Assert.True(formula.TryCalculate(out var result, [0.1f, 10f, 0f]));
            Assert.Equal(1f, result, 5);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_formula_whose_result_is_not_a_number_fails_naming_the_formula_and_its_values()
    {
        var formula = new ScriptableFormula { formula = "{0}>{1}" };

        var error = Assert.Throws<InvalidOperationException>(() => formula.Calculate([2f, 1.5f]));

        // The message keeps the unfilled formula and lists the values one per line in argument
        // order, so the exact line breaks are part of the check.
        Assert.Equal("Formula calculation failure!\nFormula:\n{0}>{1}\nValues:\n2\n1.5", error.Message);
    }

    [Fact]
    public void Calibrating_turns_commas_into_points()
    {
        var formula = new ScriptableFormula { formula = "{0}*1,5+0,25" };

        formula.CalibrateFormula();

        Assert.Equal("{0}*1.5+0.25", formula.formula);
        // CalibrateFormula rewrites the formula field in place, so this call already works on the
        // new text: 2*1.5+0.25 = 3.25.
        Assert.Equal(3.25f, formula.Calculate([2f]));
    }
}
