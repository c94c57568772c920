using System.Numerics;

namespace MergeKeep.Engine.Mathematics;

/// <summary>A seedable source of uniform random values; the same seed gives the same sequence.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    public RandomSource() => _random = new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)(_random.Next() / (double)(int.MaxValue - 1));

    /// <summary>A float in [min, max]; the bounds may come in either order.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>An integer in [min, max), or min when max is not above it.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A point inside the unit circle, uniformly spread over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2.0);
            var radius = MathF.Sqrt((float)_random.NextDouble());
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point on the unit sphere, uniformly spread over its surface.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            var z = (float)(_random.NextDouble() * 2.0 - 1.0);
            var angle = (float)(_random.NextDouble() * Math.PI * 2.0);
            var ring = MathF.Sqrt(1f - z * z);
            return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
        }
    }

    /// <summary>A point inside the unit sphere, uniformly spread over its volume.</summary>
    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt((float)_random.NextDouble());
}
