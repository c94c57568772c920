/*
 * Steps a seeded engine in 0.02 s frames and checks how a particle effect emits, ages, moves,
 * stops and restarts. Tests get an effect from CreateEffect, adjust its settings, let time pass
 * through Step, RunFrames or RunSeconds, and then read particle counts, particle data or playback
 * state. Emission begins without a call to Play once the effect's object is in the active scene
 * and frames run. Expected counts come from rate times elapsed time, so frame length, lifetimes
 * and rates have to be changed together.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// At this step 25 frames make 0.5 s and a rate of 50 gives one particle per frame. The frame
    /// counts passed to RunFrames rely on this value.
    /// </summary>
    private const float Frame = 0.02f;

    [Fact]
    public void Stopping_ends_emission_and_the_effect_plays_until_its_last_particle_dies()
    {
        var engine = CreateEngine(1);
        var effect = CreateEffect(engine, lifetime: 1f, rate: 50f);
        engine.RunSeconds(0.5f, Frame);
        Assert.True(effect.ParticleCount > 0);

        effect.Stop();
        Assert.False(effect.IsEmitting);
        var seconds = 0f;
        var previous = effect.ParticleCount;
        // The time check at the end of the body also bounds the loop: an effect that went on
        // playing would fail just after 1.01 s instead of hanging the test run.
        while (effect.IsPlaying)
        {
            engine.Step(Frame);
            seconds += Frame;
            Assert.True(effect.ParticleCount <= previous, "No particle is born after a stop.");
            // With emission stopped, live particles alone keep the effect playing, so both
            // conditions must change in the same frame.
            Assert.Equal(effect.ParticleCount > 0, effect.IsPlaying);
            previous = effect.ParticleCount;
            Assert.True(seconds <= 1.01f, "Particles outlived their lifetime.");
        }

        // The youngest particle was born in the frame before the stop and lives one second.
        Assert.True(seconds >= 0.99f - Frame, $"The effect ended after {seconds} s.");
    }

    [Fact]
    public void A_one_shot_effect_emits_for_its_duration_then_plays_on_while_particles_live()
    {
        var engine = CreateEngine(1);
        var effect = CreateEffect(engine, lifetime: 0.5f, rate: 100f);
        effect.Looping = false;
        effect.Duration = 0.3f;

        // 15 frames cover the 0.3 s duration, so 100 × 0.3 = 30 particles are born. The oldest is
        // about 0.3 s old, below the 0.5 s lifetime, so none has died yet.
        engine.RunFrames(15, Frame);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);
        Assert.Equal(30, effect.ParticleCount);

        // The last births fall at about 0.3 s and die 0.5 s later; 15 + 25 frames reach that 0.8
        // s.
        engine.RunFrames(25, Frame);
        Assert.False(effect.IsPlaying);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(25f, 0.4f, 10)]
    [InlineData(0f, 1f, 0)]
    [InlineData(1000f, 1f, 64)]
    public void Steady_emission_gives_rate_times_time_particles_up_to_the_maximum(float rate, float seconds, int expected)
    {
        var engine = CreateEngine(1);
        // The 5 s lifetime outlasts the runs, so the live count equals the births: 25 × 0.4 = 10,
        // while 1000 × 1 is held at the maximum of 64.
        var effect = CreateEffect(engine, lifetime: 5f, rate: rate);
        effect.MaxParticles = 64;

        engine.RunSeconds(seconds, Frame);

        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void A_burst_fires_once_per_cycle_at_its_time()
    {
        var engine = CreateEngine(1);
        // Rate 0 leaves the bursts as the one source of particles, and the 10 s lifetime lets
        // their counts add up.
        var effect = CreateEffect(engine, lifetime: 10f, rate: 0f);
        effect.Duration = 0.5f;
        effect.Bursts.Add(new ParticleBurst(0f, 7));
        effect.Bursts.Add(new ParticleBurst(0.25f, 3));

        engine.Step(Frame);
        Assert.Equal(7, effect.ParticleCount);
        // 14 frames in total reach 0.28 s, past the second burst at 0.25 s: 7 + 3 = 10.
        engine.RunFrames(13, Frame);
        Assert.Equal(10, effect.ParticleCount);
        // 25 frames in total reach 0.5 s, where the cycle wraps and the burst at time 0 fires
        // again: 10 + 7 = 17. This needs the effect to loop, which the test leaves at its default.
        engine.RunFrames(11, Frame);
        Assert.Equal(17, effect.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_different_ones()
    {
        // Builds a fresh engine per run, so the seed is the one thing that differs between runs.
        // Lifetime, speed and size are ranges and the shape is a sphere, which gives the random
        // draws several values to show up in.
        static Particle[] Run(int seed)
        {
            var engine = CreateEngine(seed);
            var effect = CreateEffect(engine, lifetime: new FloatRange(0.5f, 2f), rate: 40f);
            effect.StartSpeed = new FloatRange(1f, 3f);
            effect.StartSize = new FloatRange(0.1f, 0.3f);
            effect.Shape = ParticleShape.Sphere;
            effect.ShapeRadius = 0.5f;
            effect.GravityModifier = 0.5f;
            engine.RunSeconds(1f, Frame);
            return effect.Particles.ToArray();
        }

        var first = Run(42);
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(42));
        Assert.NotEqual(first, Run(43));
    }

    [Fact]
    public void Particles_start_with_the_start_colour_of_their_birth_and_fade_along_the_colour_over_life()
    {
        var engine = CreateEngine(1);
        var effect = CreateEffect(engine, lifetime: 1f, rate: 0f);
        effect.ColorOverLifetime = ColorGradient.FadeOut;
        effect.StartColor = new Color(1f, 0f, 0f);
        effect.Emit(1);
        // Changed after the birth, so the living particle must keep its red start colour. The 25
        // frames then take it to 0.5 s of its 1 s life, where the fade gives an alpha of 0.5.
        effect.StartColor = new Color(0f, 0f, 1f);
        engine.RunFrames(25, Frame);

        var particle = effect.Particles[0];
        Assert.Equal(new Color(1f, 0f, 0f), particle.StartColor);
        Assert.Equal(0.5f, effect.GetCurrentColor(particle).A, 1e-4f);
    }

    [Fact]
    public void Gravity_accelerates_particles_downward_in_world_space_whatever_the_effects_turn()
    {
        var engine = CreateEngine(1);
        var effect = CreateEffect(engine, lifetime: 10f, rate: 0f);
        effect.Transform.Rotation = Rotation.Euler(90f, 30f, 0f);
        // Without a start speed, the velocity read at the end comes from gravity alone.
        effect.StartSpeed = 0f;
        effect.GravityModifier = 2f;
        effect.Emit(1);

        engine.RunSeconds(0.5f, Frame);

        // Velocity is stored in simulation space, which turns with the effect, so it is brought to
        // world space before comparing. The expected value is gravity × modifier 2 × 0.5 s.
        var world = Vector3.TransformNormal(effect.Particles[0].Velocity, effect.SimulationToWorld);
        Assert.True(Vector3.Distance(ParticleEffect.Gravity * 2f * 0.5f, world) < 1e-3f, $"{world}");
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 5f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void Local_particles_move_with_the_effect_and_world_particles_stay(ParticleSpace space, float expectedX)
    {
        var engine = CreateEngine(1);
        var effect = CreateEffect(engine, lifetime: 10f, rate: 0f);
        effect.SimulationSpace = space;
        effect.StartSpeed = 0f;
        // With no radius and no speed the particle is born at the effect's origin and stays there,
        // so the X read below shows just the effect's later move.
        effect.ShapeRadius = 0f;
        effect.Emit(1);

        effect.Transform.Position = new Vector3(5f, 0f, 0f);
        engine.Step(Frame);

        var world = Vector3.Transform(effect.Particles[0].Position, effect.SimulationToWorld);
        Assert.Equal(expectedX, world.X, 1e-4f);
    }

    [Fact]
    public void Set_particles_replaces_the_live_ones_and_get_particles_copies_them_back()
    {
        var engine = CreateEngine(1);
        var effect = CreateEffect(engine, lifetime: 1f, rate: 0f);
        // One fewer than the four particles passed in, so SetParticles must keep the first three
        // and drop the last.
        effect.MaxParticles = 3;
        var beam = new Particle[4];
        for (var i = 0; i < beam.Length; i++)
        {
            beam[i] = new Particle
            {
                Position = new Vector3(0f, 0f, 2f * i),
                StartSize = new Vector3(0.001f, 0.001f, 2f),
                StartColor = Color.White,
                StartLifetime = 1f,
                RemainingLifetime = 1f,
            };
        }

        effect.SetParticles(beam);
        // Larger than needed: GetParticles returns how many entries it wrote, and only that many
        // are compared.
        var copy = new Particle[8];

        Assert.Equal(3, effect.GetParticles(copy));
        Assert.Equal(beam[..3], copy[..3]);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void A_frozen_time_scale_freezes_the_effect()
    {
        var engine = CreateEngine(1);
        var effect = CreateEffect(engine, lifetime: 1f, rate: 50f);
        engine.RunFrames(10, Frame);
        // A copy taken before the freeze. At rate 50 an unfrozen run of ten more frames would add
        // about ten particles and age the present ones.
        var before = effect.Particles.ToArray();

        engine.Time.TimeScale = 0f;
        engine.RunFrames(10, Frame);

        Assert.Equal(before, effect.Particles.ToArray());
    }

    [Fact]
    public void Deactivating_the_object_clears_the_effect_and_reactivating_plays_it_afresh()
    {
        var engine = CreateEngine(1);
        var effect = CreateEffect(engine, lifetime: 1f, rate: 50f);
        engine.RunFrames(10, Frame);

        effect.SceneObject.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        // Frames spent inactive must leave no trace: the count of 10 at the end matches the ten
        // frames after reactivation, at one particle per frame.
        engine.RunFrames(10, Frame);

        effect.SceneObject.SetActive(true);
        Assert.True(effect.IsEmitting);
        Assert.Equal(0f, effect.PlaybackTime);
        engine.RunFrames(10, Frame);
        Assert.Equal(10, effect.ParticleCount);
    }

    [Fact]
    public void Play_while_playing_keeps_the_cycle_going_and_play_after_stop_starts_a_new_cycle()
    {
        var engine = CreateEngine(1);
        var effect = CreateEffect(engine, lifetime: 1f, rate: 10f);
        engine.RunFrames(10, Frame);

        // Ten frames have brought playback to 0.2 s, and a second Play must not reset it. After
        // Stop, Play does reset it to 0, even though older particles may still be alive.
        effect.Play();
        Assert.Equal(0.2f, effect.PlaybackTime, 1e-4f);

        effect.Stop();
        effect.Play();
        Assert.Equal(0f, effect.PlaybackTime);
        Assert.True(effect.IsEmitting);
    }

    private static GameEngine CreateEngine(int seed) => new(new EngineOptions { Seed = seed });

    /// <summary>
    /// Sets lifetime and rate before the object joins the active scene, so the effect has them from
    /// its first frame there. A plain float converts to a FloatRange, which lets callers pass
    /// either a fixed lifetime or a range.
    /// </summary>
    private static ParticleEffect CreateEffect(GameEngine engine, FloatRange lifetime, float rate)
    {
        var effect = new SceneObject("sparks").AddComponent<ParticleEffect>();
        effect.StartLifetime = lifetime;
        effect.EmissionRate = rate;
        engine.Scenes.ActiveScene.Add(effect.SceneObject);
        return effect;
    }
}
