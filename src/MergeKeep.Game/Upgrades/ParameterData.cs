using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Upgrades;

/// <summary>
/// A value by level, from a formula or from a list, clamped to [<see cref="MinValue"/>, max]. The formula is a
/// composite format: {0} is the base value, {1} the level ("{0}+{1}*10" with base 5 gives 35 at level 3). It is
/// written in the invariant culture, so every machine evaluates the same text.
/// </summary>
public sealed class ParameterData : Asset
{
    private float _minValue = 0f;
    private float _maxValue = 0f;
    private int _maxLevel = 0;
    private bool _useFormula = true;
    private float _baseValue = 0f;
    private string _valueFormula = "{0}+{1}*10";
    private List<float> _values = new();

    public ParameterData()
    {
    }

    /// <summary>A formula curve.</summary>
    public ParameterData(string valueFormula, float baseValue, int maxLevel, float minValue, float maxValue)
    {
        _valueFormula = valueFormula;
        _baseValue = baseValue;
        _maxLevel = maxLevel;
        _minValue = minValue;
        _maxValue = maxValue;
    }

    /// <summary>A list curve: the value of level i is <paramref name="values"/>[i].</summary>
    public ParameterData(IEnumerable<float> values, float minValue, float maxValue)
    {
        _useFormula = false;
        _values = [.. values];
        _minValue = minValue;
        _maxValue = maxValue;
    }

    public bool UseFormula => _useFormula;

    public float MinValue => _minValue;

    /// <summary>The upper bound of every value (<see cref="MaxValue"/> is the curve's end instead).</summary>
    internal float MaxBound => _maxValue;

    public int MaxLevel => _maxLevel;

    internal string ValueFormula => _valueFormula;

    internal int ValuesCount => _values.Count;

    /// <summary>The curve's value at its last level, not clamped.</summary>
    public float MaxValue => _useFormula ? GetFormulaValue(_maxLevel) : _values[^1];

    /// <summary>The value of <paramref name="level"/>, clamped; a minimum above the maximum is an argument error.</summary>
    public float GetValue(int level)
    {
        if (_minValue > _maxValue)
        {
            throw new ArgumentException($"The parameter '{Name}' has a minimum {_minValue} above its maximum {_maxValue}.");
        }

        var value = _useFormula ? GetFormulaValue(level) : GetListValue(level);
        return Math.Clamp(value, _minValue, _maxValue);
    }

    /// <summary>
    /// The formula at <paramref name="level"/>, not clamped; the base value when the result is not a number. A
    /// formula the evaluator rejects fails with the evaluator's error.
    /// </summary>
    public float GetFormulaValue(int level)
    {
        var text = string.Format(CultureInfo.InvariantCulture, _valueFormula, new FormulaNumber(_baseValue), level);
        return Utilities.TryDoEquation(text, out var result) ? result : _baseValue;
    }

    /// <summary>The list's value with the level clamped into the list; not clamped in value. An empty list is an error.</summary>
    public float GetListValue(int level)
    {
        if (_values.Count == 0)
        {
            throw new InvalidOperationException($"The parameter '{Name}' has an empty list of values.");
        }

        return _values[Math.Clamp(level, 0, _values.Count - 1)];
    }

    public bool IsMaxLevel(int level) => _useFormula ? level >= _maxLevel : level >= _values.Count - 1;

    public int GetLevelsCount() => _useFormula ? _maxLevel : _values.Count;
}
