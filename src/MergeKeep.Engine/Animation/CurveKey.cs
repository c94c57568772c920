namespace MergeKeep.Engine.Animation;

/// <summary>
/// A key of a <see cref="Curve"/>: a value at a time, with the slopes (value per second) on which the curve
/// arrives at the key and leaves it. An infinite slope holds the previous value until the next key (a step).
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
