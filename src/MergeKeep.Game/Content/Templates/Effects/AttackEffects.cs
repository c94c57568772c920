using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Look;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Content.Templates.Effects;

/// <summary>
/// The pooled hit effects of the tower kinds: a beam with a glow that flares and fades toward its target, and a burst
/// of sparks where it lands. Each kind has its own colours, width and shape.
/// </summary>
public static class AttackEffects
{
    // Sparks must outlive the beam so the burst is seen to finish.
    private const float SparkLifetime = 0.35f;

    /// <summary>A thin golden bolt with a shower of falling sparks.</summary>
    public static readonly PoolableObjectData Bolt = Kind("attack-bolt", static p => new AttackEffectLook("attack-bolt",
        Core: p.BoltCore, Fade: p.BoltFade, Width: 0.15f, Duration: 0.22f,
        Kinks: 0, KinkSpread: 0f, Sparks: p.BoltSparks, SparkCount: 10, SparkSpeed: 3f, SparkGravity: 0.6f));

    /// <summary>A jagged cyan lightning arc whose kinks flicker every frame.</summary>
    public static readonly PoolableObjectData Lightning = Kind("attack-lightning", static p => new AttackEffectLook("attack-lightning",
        Core: p.LightningCore, Fade: p.LightningFade, Width: 0.16f, Duration: 0.3f,
        Kinks: 6, KinkSpread: 0.28f, Sparks: p.LightningSparks, SparkCount: 14, SparkSpeed: 4f, SparkGravity: 0f));

    /// <summary>A thick searing beam that turns from yellow-white to deep red, with embers rising from the hit.</summary>
    public static readonly PoolableObjectData Flame = Kind("attack-flame", static p => new AttackEffectLook("attack-flame",
        Core: p.FlameCore, Fade: p.FlameFade, Width: 0.32f, Duration: 0.34f,
        Kinks: 0, KinkSpread: 0f, Sparks: p.FlameSparks, SparkCount: 18, SparkSpeed: 2.2f, SparkGravity: -0.4f));

    // The look is made when an effect is built, so that it wears the colours of the palette in use.
    private static PoolableObjectData Kind(string name, Func<GamePalette, AttackEffectLook> look) => new()
    {
        Name = name,
        InitCount = 8,
        Prefab = new Template(name, () => Build(look(GamePalette.Active))),
    };

    private static SceneObject Build(AttackEffectLook look)
    {
        var root = new SceneObject(look.Name);
        root.AddComponent<TowerAttackParticle>();
        root.AddComponent<AttackParticleInstant>();
        var glow = Line(root, "Glow");
        var core = Line(root, "Core");
        core.SortingOrder = 1;

        var hit = new SceneObject("Hit");
        hit.Transform.SetParent(root.Transform, worldPositionStays: false);
        Sparks(hit, look, look.SparkCount, look.SparkSpeed, look.SparkGravity);
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(root.Transform, worldPositionStays: false);
        Sparks(muzzle, look with { Sparks = look.Core }, Math.Max(3, look.SparkCount / 3), look.SparkSpeed * 0.4f, 0f);

        root.AddComponent(new AttackVisualLine
        {
            LineRenderer = core,
            Glow = glow,
            ParticlesStart = muzzle,
            ParticlesEnd = hit,
            Color = look.Core,
            FadeColor = look.Fade,
            Width = look.Width,
            Duration = look.Duration,
            Lifetime = SparkLifetime + 0.05f,
            Kinks = look.Kinks,
            KinkSpread = look.KinkSpread,
        });
        return root;
    }

    private static void Sparks(SceneObject holder, AttackEffectLook look, int count, float speed, float gravity)
    {
        var sparks = holder.AddComponent<ParticleEffect>();
        sparks.Looping = false;
        sparks.Duration = SparkLifetime;
        sparks.EmissionRate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, count));
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.08f;
        sparks.StartLifetime = new FloatRange(SparkLifetime * 0.5f, SparkLifetime);
        sparks.StartSpeed = new FloatRange(speed * 0.4f, speed);
        sparks.StartSize = new FloatRange(0.05f, 0.11f);
        sparks.StartColor = look.Sparks;
        sparks.ColorOverLifetime = ColorGradient.FadeOut;
        sparks.EndSizeMultiplier = 0.3f;
        sparks.GravityModifier = gravity;
        sparks.SimulationSpace = ParticleSpace.World;
        sparks.MaxParticles = count;
        sparks.CastShadows = false;
        sparks.SharedMaterial = new Material(look.Name + " sparks") { Blend = BlendMode.Additive, Lit = false };
    }

    private static LineRenderer Line(SceneObject root, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.CastShadows = false;
        line.SharedMaterial = new Material(name) { Blend = BlendMode.Additive, Lit = false };
        line.SetPositions([Vector3.Zero, Vector3.Zero]);
        return line;
    }
}
