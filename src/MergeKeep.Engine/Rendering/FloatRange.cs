using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>A value picked uniformly between two bounds each time it is used; a plain number is a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public bool IsConstant => Min == Max;

    /// <summary>A value in the range, drawn from <paramref name="random"/> unless the range is one value.</summary>
    public float Pick(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);
}
