using System.Globalization;
using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>A formula over numbered parameters: use {0}, {1} and so on for the expected values.</summary>
public sealed class ScriptableFormula : Asset
{
    public string formula = "{0}+{1}*10";

    /// <summary>Fills the placeholders with <paramref name="values"/> in order and evaluates; false when the result is not a number.</summary>
    public bool TryCalculate(out float result, float[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var arguments = new object[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            arguments[i] = new FormulaNumber(values[i]);
        }

        return Expression.TryEvaluate(string.Format(CultureInfo.InvariantCulture, formula, arguments), out result);
    }

    /// <summary>The result, or an error naming the formula and the values when it is not a number.</summary>
    public float Calculate(float[] values)
    {
        if (TryCalculate(out var result, values))
        {
            return result;
        }

        var written = new string[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            written[i] = values[i].ToString(CultureInfo.InvariantCulture);
        }

        throw new InvalidOperationException(
            "Formula calculation failure!\nFormula:\n" + formula + "\nValues:\n" + string.Join("\n", written));
    }

    /// <summary>Turns every comma of the formula into a full stop (an authoring aid).</summary>
    public void CalibrateFormula() => formula = formula.Replace(',', '.');
}
