/*
 * Checks what a player sees when a unit is hit: pooled damage and heal effects, a flash of the
 * model and a floating damage number. The constructor creates the application-wide pool first,
 * then a unit with 100 health at z = 2. The tests hurt or heal that unit and use Lent to see which
 * pooled objects are in use, so they depend on the pool keeping those objects under its root and
 * switching them off when they are returned.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Content.Templates.Effects;
using MergeKeep.Game.Health;
using MergeKeep.Toolkit.Effects;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Tests.Health;

// The application-wide pool is a global facade: made here, it would replace the pool of a level test running meanwhile.
[Collection(GlobalFacadesCollection.Name)]
public sealed class HitFeedbackTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
    private readonly ObjectPoolController _pool;
    private readonly HealthSystem _health;
    private readonly PoolableObjectData _marker = new() { Name = "marker", InitCount = 1, Prefab = new Template("marker", () => new SceneObject("marker")) };

    public HitFeedbackTests()
    {
        _pool = ObjectPoolController.CreateApplicationWide(_engine);
        _health = _engine.CreateObject("unit").AddComponent(new HealthSystem { MaxHealth = 100f });
        _health.Transform.Position = new Vector3(0, 0, 2);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// An active child of the pool's root counts as lent, and PoolInformation tells which kind it
    /// belongs to. Objects moved under another parent are not found here.
    /// </summary>
    private List<SceneObject> Lent(PoolableObjectData kind)
    {
        var lent = new List<SceneObject>();
        foreach (var child in _pool.PooledRoot!.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<PoolInformation>()!.Data == kind)
            {
                lent.Add(child.SceneObject);
            }
        }

        return lent;
    }

    [Fact]
    public void Damage_effects_appear_only_when_asked_for_and_face_back_toward_whoever_dealt_them()
    {
        _health.SceneObject.AddComponent(new HealthVfxHandler { DamageVfx = _marker, HealVfx = _marker });
        var dealer = _engine.CreateObject("dealer");
        dealer.Transform.Position = new Vector3(0, 0, 10);
        _engine.RunFrames(1);

        // A bare amount asks for no effect, so the pool must remain untouched although a handler
        // is attached.
        _health.TakeDamage(3f);
        Assert.Empty(Lent(_marker));

        _health.TakeDamage(new HealthAffectInfo(3f, new Vector3(0, 0, 2), dealer, isVfxRequired: true));
        var effect = Assert.Single(Lent(_marker));
        Assert.Equal(new Vector3(0, 0, 2), effect.Transform.Position);
        // The dealer stands at z = 10 and the unit at z = 2, so the way back to the dealer is +Z.
        Assert.True(Vector3.Distance(Vector3.UnitZ, effect.Transform.Forward) < 1e-4f);

        _health.TakeHeal(new HealthAffectInfo(1f, _health.Transform.Position));
        // The heal effect is attached to the unit itself, which is why it is looked for among the
        // unit's children and not with Lent.
        Assert.Contains(_health.Transform.Children, child => child.SceneObject.GetComponent<PoolInformation>()?.Data == _marker);
    }

    [Fact]
    public void A_hit_flashes_the_model_and_pops_up_the_damage_it_took()
    {
        var model = _engine.CreateObject("model", _health.Transform);
        var renderer = model.AddComponent(new MeshRenderer { Mesh = Mesh.Get(PrimitiveKind.Cube) });
        var blink = model.AddComponent(new Blink { BlinkMaterial = new Material("flash") });
        _health.SceneObject.AddComponent<HitEffect>();
        _health.SceneObject.AddComponent(new DamageNumbers { Number = DamageNumberTemplate.Kind });
        _engine.RunFrames(1);
        // Little health is left on purpose, so that the next hits can separate the requested
        // damage from the health really lost.
        _health.ForcedSetHealth(4f, clampHealth: true);

        _health.TakeDamage(0.2f);
        // A loss as small as 0.2 must not pop up a number.
        Assert.Empty(Lent(DamageNumberTemplate.Kind));
        _health.TakeDamage(10f);

        Assert.True(blink.IsBlinking);
        Assert.Equal("flash", renderer.GetSharedMaterial(0)!.Name);
        var number = Assert.Single(Lent(DamageNumberTemplate.Kind));
        // The hit asks for 10, but only 4 - 0.2 = 3.8 health is left. The number shows that real
        // loss, rounded to 4.
        Assert.Equal("4", number.GetComponent<WorldText>()!.Text);
        // After 60 frames the number must have gone back to the pool by itself.
        _engine.RunFrames(60);
        Assert.Empty(Lent(DamageNumberTemplate.Kind));
    }
}
