using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// One live particle, in the effect's simulation space (<see cref="ParticleEffect.SimulationSpace"/>). Its drawn colour
/// and size also depend on its age: see <see cref="ParticleEffect.GetCurrentColor"/> and
/// <see cref="ParticleEffect.GetCurrentSize"/>.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Size along each axis at birth; uniform particles have equal components.</summary>
    public Vector3 StartSize { get; set; }

    public Color StartColor { get; set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime { get; set; }

    /// <summary>Seconds left to live; the particle dies when it reaches zero.</summary>
    public float RemainingLifetime { get; set; }

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge =>
        StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
