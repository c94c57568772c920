using MergeKeep.Game.Content;

namespace MergeKeep.Game.Upgrades;

/// <summary>
/// Refuses curves that would fail or mislead in play: a minimum above the maximum (every query would fail), a
/// formula that does not evaluate at level 0 and at its highest level, and an empty list.
/// </summary>
internal static class ParameterDataRules
{
    public static void Check(ParameterData parameter, ContentCheck check)
    {
        if (parameter.MinValue > parameter.MaxBound)
        {
            check.Fail("minValue", $"{parameter.MinValue} is above maxValue {parameter.MaxBound}");
        }

        if (!parameter.UseFormula)
        {
            if (parameter.ValuesCount == 0)
            {
                check.Fail("values", "empty: a list curve needs at least one value");
            }

            return;
        }

        if (parameter.MaxLevel < 0)
        {
            check.Fail("maxLevel", $"{parameter.MaxLevel} is below 0");
            return;
        }

        foreach (var level in new[] { 0, parameter.MaxLevel })
        {
            if (Evaluate(parameter, level) is { } problem)
            {
                check.Fail("valueFormula", $"\"{parameter.ValueFormula}\" does not evaluate at level {level}: {problem}");
                return;
            }
        }
    }

    private static string? Evaluate(ParameterData parameter, int level)
    {
        try
        {
            parameter.GetFormulaValue(level);
            return null;
        }
        catch (Exception exception) when (exception is FormatException or System.Data.DataException or OverflowException
                                              or InvalidCastException or ArgumentException)
        {
            return exception.Message;
        }
    }
}
