using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type; implemented by structs so calls inline.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T a, T b);

    /// <summary>The change from <paramref name="from"/> to <paramref name="to"/> repeated <paramref name="times"/> times.</summary>
    static abstract T Repeat(T from, T to, int times);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static float Add(float a, float b) => a + b;

    public static float Repeat(float from, float to, int times) => (to - from) * times;
}

/// <summary>Integers move through the float range and round to the nearest whole value.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    public static int Lerp(int from, int to, float t) =>
        (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);

    public static int Add(int a, int b) => a + b;

    public static int Repeat(int from, int to, int times) => (to - from) * times;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Repeat(Vector2 from, Vector2 to, int times) => (to - from) * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Repeat(Vector3 from, Vector3 to, int times) => (to - from) * times;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Add(Color a, Color b) => a + b;

    public static Color Repeat(Color from, Color to, int times) => (to - from) * times;
}
