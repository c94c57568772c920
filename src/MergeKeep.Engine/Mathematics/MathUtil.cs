using System.Numerics;

namespace MergeKeep.Engine.Mathematics;

/// <summary>Scalar helpers that System.Numerics lacks.</summary>
public static class MathUtil
{
    public const float Epsilon = 1e-5f;

    /// <summary>True when two floats differ by less than a tolerance relative to their size.</summary>
    public static bool Approximately(float a, float b, float tolerance = Epsilon) =>
        MathF.Abs(a - b) <= tolerance * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    public static bool Approximately(Vector3 a, Vector3 b, float tolerance = Epsilon) =>
        Approximately(a.X, b.X, tolerance) && Approximately(a.Y, b.Y, tolerance) && Approximately(a.Z, b.Z, tolerance);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance < 1e-9f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>Repeats <paramref name="t"/> in [0, length).</summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Ping-pongs <paramref name="t"/> between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
}
