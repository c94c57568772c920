using System.Data;
using System.Globalization;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>
/// Arithmetic over text through System.Data's expression evaluator: decimal numbers, + - * /, unary minus,
/// parentheses and comparisons (which give true or false). Numbers are read and results written in the invariant
/// culture, so the outcome does not depend on the machine's language.
/// </summary>
internal static class Expression
{
    // One empty table per thread serves every evaluation; a table is not safe to share between threads.
    [ThreadStatic]
    private static DataTable? t_table;

    /// <summary>The result as invariant text ("35", "3.5", "True"); an expression the evaluator rejects throws its error.</summary>
    public static string EvaluateToText(string expression) =>
        Convert.ToString(Table.Compute(expression, null), CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>
    /// Evaluates and parses the result back as a float; false, with 0, when it is not a number: true or false, or
    /// the NaN of 0/0, which would slip through every clamp.
    /// </summary>
    public static bool TryEvaluate(string expression, out float result)
    {
        if (float.TryParse(EvaluateToText(expression), NumberStyles.Float, CultureInfo.InvariantCulture, out result) &&
            !float.IsNaN(result))
        {
            return true;
        }

        result = 0f;
        return false;
    }

    private static DataTable Table => t_table ??= new DataTable { Locale = CultureInfo.InvariantCulture };
}
