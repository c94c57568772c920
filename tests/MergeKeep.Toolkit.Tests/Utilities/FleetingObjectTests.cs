/*
 * Checks when FleetingObject removes its scene object. Most tests attach the component, advance
 * the engine in steps of 0.05 and look just before and just after the expected moment, which
 * leaves room for step rounding. They cover scaled and unscaled time, disabling, a replaced
 * lifetime and an inactive start. The last test uses a pool, where the end of a lifetime means
 * return instead of destruction.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Pooling;
using MergeKeep.Toolkit.Tests.Pooling;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Tests.Utilities;

public sealed class FleetingObjectTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });

    [Fact]
    public void An_enabled_object_is_destroyed_after_its_time_of_game_time()
    {
        // At double speed, 1 second of game time passes in 0.5 seconds of run time. After 0.45 the
        // object has lived 0.9 and stays, and after 0.55 it has lived 1.1 and is gone.
        _engine.Time.TimeScale = 2f;
        var obj = _engine.CreateObject("spark");
        obj.AddComponent(new FleetingObject { DespawnTime = 1f });

        _engine.RunSeconds(0.45f, 0.05f);
        Assert.False(obj.IsDestroyed);
        _engine.RunSeconds(0.1f, 0.05f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void An_object_disabled_before_its_time_is_not_despawned_later_by_that_time()
    {
        var obj = _engine.CreateObject("spark");
        obj.AddComponent(new FleetingObject { DespawnTime = 1f });
        _engine.RunSeconds(0.5f, 0.05f);

        // Disabling cancels the countdown and enabling starts a full one. A surviving timer would
        // have fired during the pause, and a resumed one would fire 0.5 after enabling. The object
        // instead outlives 0.7 and goes by 1.1.
        obj.SetActive(false);
        _engine.RunSeconds(0.7f, 0.05f);
        obj.SetActive(true);
        _engine.RunSeconds(0.7f, 0.05f);

        Assert.False(obj.IsDestroyed);
        _engine.RunSeconds(0.4f, 0.05f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_new_lifetime_replaces_the_pending_one_and_an_unscaled_one_ignores_the_time_scale()
    {
        var obj = _engine.CreateObject("spark");
        var fleeting = obj.AddComponent(new FleetingObject { DespawnTime = 0.2f, IsUnscaledTime = true });
        // Game time now stands still, so the countdown can progress through unscaled time alone.
        // Surviving 0.9 seconds also shows that the earlier 0.2 was dropped.
        _engine.Time.TimeScale = 0f;

        fleeting.SetRemainingLifetime(1f);
        _engine.RunSeconds(0.9f, 0.05f);
        Assert.False(obj.IsDestroyed);
        _engine.RunSeconds(0.2f, 0.05f);

        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_lifetime_given_to_an_inactive_object_waits_for_its_activation_and_zero_despawns_at_once()
    {
        var obj = _engine.CreateObject("spark");
        obj.SetActive(false);
        var fleeting = obj.AddComponent(new FleetingObject());

        // On an inactive object the call just stores the value in DespawnTime, and no countdown
        // runs yet. After activation, a lifetime of 0 must remove the object within the next step.
        fleeting.SetRemainingLifetime(0.3f);
        Assert.Equal(0.3f, fleeting.DespawnTime);
        obj.SetActive(true);
        fleeting.SetRemainingLifetime(0f);
        _engine.Step(0.02f);

        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_pooled_fleeting_object_goes_back_to_its_pool()
    {
        // The fixture brings its own engine, so time must be advanced on world.Engine. Running the
        // class's engine would leave the pooled object untouched.
        var world = new PoolFixture(initCount: 1);
        var template = new Template("spark", () =>
        {
            var root = new SceneObject("spark");
            root.AddComponent(new FleetingObject { DespawnTime = 0.5f });
            return root;
        });
        var kind = new PoolableObjectData { Prefab = template, InitCount = 1 };

        var spark = world.Pool.Spawn(kind, true);
        world.Engine.RunSeconds(0.6f, 0.05f);

        // Alive, inactive and counted as idle for its kind together show that the object went back
        // to the pool and can be spawned again.
        Assert.False(spark.IsDestroyed);
        Assert.False(spark.ActiveSelf);
        Assert.Equal(1, world.Pool.IdleCount(kind));
    }
}
