using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// A particle emitter and the particles it has emitted, simulated on scaled time by the engine's
/// <see cref="ParticleSimulator"/> while the effect is enabled on an active object. Particles are born at a steady
/// <see cref="EmissionRate"/> and in <see cref="Bursts"/> over cycles of <see cref="Duration"/> seconds (repeated
/// while <see cref="Looping"/>), live for their lifetime under gravity, and blend their colour along
/// <see cref="ColorOverLifetime"/>. <see cref="Stop"/> ends emission and lets live particles finish;
/// <see cref="IsPlaying"/> stays true until the last of them dies. Random choices come from the engine's random source,
/// so a seeded engine repeats its effects exactly. Particles live in a buffer of <see cref="MaxParticles"/> made once,
/// so simulating allocates nothing. Disabling the effect stops it and removes its particles; enabling it plays it from
/// the start when <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    /// <summary>World gravity, scaled per effect by <see cref="GravityModifier"/>.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private const float MinimumDuration = 0.01f;

    // Frame deltas do not add up exactly in floats: 50 frames of 0.02 s fall just short of 1 s.
    private const float TimeTolerance = 1e-5f;
    private const float CountTolerance = 1e-3f;

    private Particle[]? _buffer;
    private int _count;
    private int _maxParticles = 1000;
    private float _duration = 1f;
    private float _shapeRadius = 0.1f;
    private float _coneAngle = 25f;
    private bool _emitting;
    private float _time;
    private float _emissionDebt;

    /// <summary>Length of one emission cycle in seconds (at least 0.01).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(MinimumDuration, value);
    }

    /// <summary>Whether a cycle starts again when one ends; otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Speed at birth, in units per second, along the direction the shape gives.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Uniform size at birth.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    /// <summary>Colour of particles born from now on; live particles keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies each particle's start colour from birth (0) to death (1).</summary>
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.White;

    /// <summary>A particle's size at death relative to its start size; it blends linearly over its life.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>How strongly <see cref="Gravity"/> pulls the particles; 0 for none.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle; a burst fires once per cycle when playback passes its time.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius
    {
        get => _shapeRadius;
        set => _shapeRadius = MathF.Max(0f, value);
    }

    /// <summary>Half-angle of the cone shape in degrees, between 0 and 90.</summary>
    public float ConeAngle
    {
        get => _coneAngle;
        set => _coneAngle = Math.Clamp(value, 0f, 90f);
    }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>The most particles alive at once; births beyond it are dropped. Changing it remakes the buffer.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _maxParticles)
            {
                return;
            }

            _maxParticles = value;
            if (_buffer is not null)
            {
                Array.Resize(ref _buffer, value);
                _count = Math.Min(_count, value);
            }
        }
    }

    /// <summary>True while new particles are being born.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _buffer is null ? ReadOnlySpan<Particle>.Empty : _buffer.AsSpan(0, _count);

    /// <summary>Maps particle positions to world space.</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == ParticleSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>The box around the live particles and their sizes, in local space; empty at the origin without any.</summary>
    public override Bounds LocalBounds =>
        ParticleBox(SimulationSpace == ParticleSpace.Local ? Matrix4x4.Identity : Transform.WorldToLocalMatrix, Vector3.Zero);

    /// <summary>The world box around the live particles and their sizes; empty at the effect's position without any.</summary>
    public override Bounds Bounds => ParticleBox(SimulationToWorld, Transform.Position);

    /// <summary>Starts emitting from the start of a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        _emitting = true;
        _time = 0f;
        _emissionDebt = 0f;
    }

    /// <summary>Ends emission; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, as far as <see cref="MaxParticles"/> allows.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var random = Engine.Random;
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            Spawn(random);
        }
    }

    /// <summary>Copies the live particles into <paramref name="destination"/> and returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var copied = Math.Min(destination.Length, _count);
        Particles[..copied].CopyTo(destination);
        return copied;
    }

    /// <summary>
    /// Replaces the live particles with <paramref name="particles"/> (the first <see cref="MaxParticles"/> of them);
    /// particles without remaining lifetime die in the next simulation step.
    /// </summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureBuffer();
        var count = Math.Min(particles.Length, _maxParticles);
        particles[..count].CopyTo(_buffer);
        _count = count;
    }

    /// <summary>The colour a particle is drawn in now: its start colour times the colour over its lifetime.</summary>
    public Color GetCurrentColor(in Particle particle) => particle.StartColor * ColorOverLifetime.Evaluate(particle.NormalizedAge);

    /// <summary>The size a particle is drawn at now.</summary>
    public Vector3 GetCurrentSize(in Particle particle) =>
        particle.StartSize * MathUtil.LerpUnclamped(1f, EndSizeMultiplier, particle.NormalizedAge);

    /// <summary>Ages, moves and removes live particles, then emits what is due in <paramref name="deltaTime"/>.</summary>
    internal void Simulate(float deltaTime)
    {
        AgeParticles(deltaTime);
        var remaining = deltaTime;
        while (_emitting && remaining > 0f)
        {
            var span = MathF.Max(0f, MathF.Min(remaining, _duration - _time));
            EmitDue(_time, _time + span);
            _time += span;
            remaining -= span;
            if (_time < _duration - TimeTolerance)
            {
                continue;
            }

            _time = 0f;
            if (!Looping)
            {
                _emitting = false;
            }
        }
    }

    private protected override void OnRendererEnabled()
    {
        EnsureBuffer();
        Engine.Module<ParticleSimulator>().Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    private protected override void OnRendererDisabled()
    {
        Engine.Module<ParticleSimulator>().Remove(this);
        _emitting = false;
        _count = 0;
    }

    private void AgeParticles(float deltaTime)
    {
        if (_buffer is null)
        {
            return;
        }

        var pull = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSpace.Local && pull != Vector3.Zero)
        {
            pull = Transform.InverseTransformDirection(pull);
        }

        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref _buffer[i];
            var remaining = particle.RemainingLifetime - deltaTime;
            if (remaining <= TimeTolerance)
            {
                continue;
            }

            particle.RemainingLifetime = remaining;
            particle.Velocity += pull * deltaTime;
            particle.Position += particle.Velocity * deltaTime;
            if (kept != i)
            {
                _buffer[kept] = particle;
            }

            kept++;
        }

        _count = kept;
    }

    /// <summary>Emits the bursts timed in [start, end) of the cycle and the steady emission of that span.</summary>
    private void EmitDue(float start, float end)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            if (burst.Time >= start && burst.Time < end)
            {
                Emit(burst.Count);
            }
        }

        _emissionDebt += MathF.Max(0f, EmissionRate) * (end - start);
        var due = (int)(_emissionDebt + CountTolerance);
        _emissionDebt -= due;
        Emit(due);
    }

    private void Spawn(RandomSource random)
    {
        var lifetime = StartLifetime.Pick(random);
        var speed = StartSpeed.Pick(random);
        var size = StartSize.Pick(random);
        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                position = random.InsideUnitSphere * _shapeRadius;
                direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : random.OnUnitSphere;
                break;
            case ParticleShape.Cone:
                // One disc sample gives both the birth point and the lean, so particles from the rim spread the most.
                var disc = random.InsideUnitCircle;
                var spread = MathF.Tan(_coneAngle * Rotation.DegToRad);
                position = new Vector3(disc * _shapeRadius, 0f);
                direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
                break;
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere;
                break;
        }

        if (lifetime <= 0f)
        {
            return;
        }

        if (SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }

        _buffer![_count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            StartSize = new Vector3(size),
            StartColor = StartColor,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
        };
    }

    private void EnsureBuffer() => _buffer ??= new Particle[_maxParticles];

    private Bounds ParticleBox(Matrix4x4 toSpace, Vector3 emptyCentre)
    {
        if (_count == 0)
        {
            return new Bounds(emptyCentre, Vector3.Zero);
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (ref readonly var particle in Particles)
        {
            var centre = Vector3.Transform(particle.Position, toSpace);
            var size = GetCurrentSize(particle);
            var half = new Vector3(MathF.Max(MathF.Abs(size.X), MathF.Max(MathF.Abs(size.Y), MathF.Abs(size.Z))) * 0.5f);
            min = Vector3.Min(min, centre - half);
            max = Vector3.Max(max, centre + half);
        }

        return Bounds.FromMinMax(min, max);
    }
}
