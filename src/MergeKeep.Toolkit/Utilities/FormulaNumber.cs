using System.Globalization;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>
/// A float placed in a formula: written in the invariant culture (a plain '-' and a decimal point whatever the
/// machine's language) in the general format with at most 7 significant digits unless the placeholder gives a
/// format of its own ("{0:F2}").
/// </summary>
public readonly struct FormulaNumber : IFormattable
{
    private readonly float _value;

    public FormulaNumber(float value) => _value = value;

    public string ToString(string? format, IFormatProvider? formatProvider) =>
        _value.ToString(string.IsNullOrEmpty(format) ? "G7" : format, CultureInfo.InvariantCulture);

    public override string ToString() => ToString(null, null);
}
