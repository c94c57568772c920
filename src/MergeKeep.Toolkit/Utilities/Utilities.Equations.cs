using System.Globalization;
using System.Text.RegularExpressions;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>The equation helpers: arithmetic text evaluated to a float, and a check of written equations.</summary>
public static partial class Utilities
{
    /// <summary>
    /// Evaluates <paramref name="equation"/> after turning every comma into a full stop (decimal commas become
    /// points). False, with 0, when the result is not a number (a comparison gives true or false); an expression the
    /// evaluator rejects fails with the evaluator's error.
    /// </summary>
    public static bool TryDoEquation(string equation, out float result)
    {
        ArgumentNullException.ThrowIfNull(equation);
        return Expression.TryEvaluate(equation.Replace(',', '.'), out result);
    }

    /// <summary>
    /// The tokens of <paramref name="equation"/> in order: single operator characters (* + / - ) ( =), digit runs and
    /// placeholders such as {0}; everything else (spaces, full stops, letters) is dropped.
    /// </summary>
    public static List<string> ParseEquation(string equation)
    {
        ArgumentNullException.ThrowIfNull(equation);
        var tokens = new List<string>();
        foreach (Match match in EquationToken().Matches(equation.Replace(',', '.')))
        {
            tokens.Add(match.Value);
        }

        return tokens;
    }

    /// <summary>
    /// Whether an equation such as "{0}+{1}=10" holds for the parameters: the left side, with the placeholders
    /// filled, is evaluated and its text compared with the answer after the "=".
    /// </summary>
    public static bool IsSuccessEquation(string equation, List<string> prms)
    {
        ArgumentNullException.ThrowIfNull(prms);
        var tokens = ParseEquation(equation);
        if (tokens.Count < 2)
        {
            return false;
        }

        var expected = tokens[^1];
        tokens.RemoveRange(tokens.Count - 2, 2);
        var left = string.Format(CultureInfo.InvariantCulture, string.Concat(tokens), [.. prms]);
        return string.Equals(Expression.EvaluateToText(left), expected, StringComparison.Ordinal);
    }

    [GeneratedRegex(@"([*+/\-)(=])|([0-9]+)|(\{[0-9]+})")]
    private static partial Regex EquationToken();
}
