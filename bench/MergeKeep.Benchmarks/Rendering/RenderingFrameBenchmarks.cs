/*
 * Measures what looping particles cost by building two engines with the same seed and a camera
 * each, and giving only one of them particle effects, each with a cube beneath it. Setup runs both
 * engines to a steady state, after which the two frame benchmarks step one engine each. The walk
 * steps nothing: it reads the meshes and particles as the last step left them.
 */
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Benchmarks.Rendering;

/// <summary>
/// A steady frame of looping particle effects, and a walk over the render world as the window does it, against the
/// same frame without effects. Every row must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RenderingFrameBenchmarks
{
    private const float Frame = 1f / 60f;

    private GameEngine _idle = null!;
    private GameEngine _effects = null!;
    private RenderWorld _world = null!;

    [Params(20, 80)]
    public int EffectCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _idle = new GameEngine(new EngineOptions { Seed = 1 });
        _idle.CreateObject("camera").AddComponent<Camera>();
        _effects = new GameEngine(new EngineOptions { Seed = 1 });
        _effects.CreateObject("camera").AddComponent<Camera>();
        for (var i = 0; i < EffectCount; i++)
        {
            var obj = _effects.CreateObject($"effect {i}");
            obj.Transform.Position = new System.Numerics.Vector3(i, 0f, 0f);
            var effect = obj.AddComponent<ParticleEffect>();
            effect.EmissionRate = 60f;
            // At 60 particles a second and lifetimes from 0.8 to 1.2 seconds, steady emission
            // keeps roughly 60 particles alive per effect, so 80 effects hold about 4,800.
            effect.StartLifetime = new FloatRange(0.8f, 1.2f);
            effect.Shape = ParticleShape.Sphere;
            effect.GravityModifier = 0.3f;
            effect.ColorOverLifetime = ColorGradient.FadeOut;
            effect.Bursts.Add(new ParticleBurst(0f, 10));
            var body = PrimitiveObject.Create(PrimitiveKind.Cube, "body", new Material { Color = Color.Red });
            body.Transform.SetParent(obj.Transform, worldPositionStays: false);
        }

        _world = _effects.Module<RenderWorld>();

        // Fill the particle buffers to their steady size before measuring.
        _idle.RunSeconds(2f, Frame);
        // Two seconds are 120 frames and outlast the longest lifetime of 1.2 seconds, so by the
        // end particles die about as fast as they are born.
        _effects.RunSeconds(2f, Frame);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutEffects() => _idle.Step(Frame);

    [Benchmark]
    public void FrameWithEffects() => _effects.Step(Frame);

    [Benchmark]
    public float WalkRenderWorld()
    {
        // Returning the sum keeps the reads from being optimised away; a renderer without a
        // material adds 0 for its colour.
        var sum = 0f;
        foreach (var renderer in _world.MeshRenderers)
        {
            sum += renderer.Bounds.Extents.X + (renderer.SharedMaterial?.Color.R ?? 0f);
        }

        foreach (var effect in _world.ParticleEffects)
        {
            foreach (ref readonly var particle in effect.Particles)
            {
                sum += effect.GetCurrentColor(particle).A + effect.GetCurrentSize(particle).X;
            }
        }

        return sum;
    }
}
