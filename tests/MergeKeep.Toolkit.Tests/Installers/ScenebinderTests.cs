/*
 * Checks that Scenebinder ties pooled objects to a scene, so that they return to the pool when it
 * unloads. Each test starts in the scene named level, spawns from the fixture's pool, binds, and
 * often loads next, which unloads level. Two places hold the tie and must agree: the Scenebind on
 * the object's PoolInformation and the Bound list of the scene's binder. Returning an object to
 * the pool early has to clear it from that list.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Toolkit.Installers;
using MergeKeep.Toolkit.Pooling;
using MergeKeep.Toolkit.Tests.Pooling;

namespace MergeKeep.Toolkit.Tests.Installers;

[Collection(GlobalFacadesCollection.Name)]
public sealed class ScenebinderTests
{
    /// <summary>
    /// Idle counts are compared with this starting size: 2 means that what was lent has come back.
    /// </summary>
    private readonly PoolFixture _world = new(initCount: 2);

    public ScenebinderTests()
    {
        _world.Engine.Scenes.Register("level", scene => scene.CreateObject("ground"));
        _world.Engine.Scenes.Register("next", scene => scene.CreateObject("ground"));
        _world.Engine.RunUntilComplete(_world.Engine.Scenes.LoadSceneAsync("level"));
    }

    [Fact]
    public void Unloading_a_scene_returns_the_pooled_objects_bound_to_it()
    {
        var level = _world.Engine.Scenes.ActiveScene;
        var coin = _world.Pool.Spawn(_world.Kind, true);

        Scenebinder.Bind(coin, level);

        Assert.Same(level, coin.GetComponent<PoolInformation>()!.Scenebind);
        // The binder is created by Bind and becomes the scene's first root, ahead of the ground
        // object that was there before it. Other tests rely on this index too.
        var binder = level.RootObjects[0].GetComponent<Scenebinder>()!;
        Assert.Equal(Scenebinder.ObjectName, binder.Name);
        _world.Engine.RunUntilComplete(_world.Engine.Scenes.LoadSceneAsync("next"));
        Assert.False(coin.ActiveSelf);
        Assert.Equal(2, _world.Pool.IdleCount(_world.Kind));
        Assert.Null(coin.GetComponent<PoolInformation>()!.Scenebind);
    }

    [Fact]
    public void Lending_binding_and_returning_pooled_objects_over_and_over_allocates_nothing()
    {
        var level = _world.Engine.Scenes.ActiveScene;
        // One cycle runs before measuring, so that the binder and whatever else is created on
        // first use is not counted.
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Cycle();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After the repeated cycles, one more bind and unload shows that the bookkeeping still
        // works.
        var kept = _world.Pool.Spawn(_world.Kind, true);
        Scenebinder.Bind(kept, level);
        _world.Engine.RunUntilComplete(_world.Engine.Scenes.LoadSceneAsync("next"));
        Assert.Equal(2, _world.Pool.IdleCount(_world.Kind));
        return;

        void Cycle()
        {
            // Both objects are lent before either is returned, so the binder holds two at a time
            // and the first to leave is not the last one added.
            var first = _world.Pool.Spawn(_world.Kind, true);
            var second = _world.Pool.Spawn(_world.Kind, true);
            Scenebinder.Bind(first, level);
            Scenebinder.Bind(second, level);
            _world.Pool.ReturnObject(first);
            _world.Pool.ReturnObject(second);
        }
    }

    [Fact]
    public void A_bound_object_parented_under_an_object_of_the_scene_comes_back_to_the_pool_instead_of_dying_with_it()
    {
        var level = _world.Engine.Scenes.ActiveScene;
        var effect = _world.Pool.Spawn(_world.Kind, true);
        Scenebinder.Bind(effect, level);
        // The last root is the ground, since the binder took index 0. Destroying the ground would
        // take its children along, so the object must be moved back under the pool's root before
        // that happens.
        effect.Transform.SetParent(level.RootObjects[^1].Transform);

        _world.Engine.RunUntilComplete(_world.Engine.Scenes.LoadSceneAsync("next"));

        Assert.False(effect.IsDestroyed);
        Assert.Same(_world.Pool.PooledRoot!.Transform, effect.Transform.Parent);
        Assert.Equal(2, _world.Pool.IdleCount(_world.Kind));
    }

    [Fact]
    public void An_object_returned_before_the_unload_is_untied_and_left_alone_by_it()
    {
        var level = _world.Engine.Scenes.ActiveScene;
        var coin = _world.Pool.Spawn(_world.Kind, true);
        Scenebinder.Bind(coin, level);
        var binder = level.RootObjects[0].GetComponent<Scenebinder>()!;

        _world.Pool.ReturnObject(coin);
        Assert.Empty(binder.Bound);
        // Spawning two objects from a pool of two brings the returned coin back into use without a
        // bind. The unload must not take it away from its new user, and the Contains check
        // confirms that the coin really was lent again.
        var reused = _world.Pool.Spawn(_world.Kind, true);
        var again = _world.Pool.Spawn(_world.Kind, true);
        _world.Engine.RunUntilComplete(_world.Engine.Scenes.LoadSceneAsync("next"));

        Assert.Contains(coin, new[] { reused, again });
        Assert.True(reused.ActiveSelf);
        Assert.True(again.ActiveSelf);
    }

    /// <summary>
    /// The target of the bind is a plain child of a tied pooled object, so the scene is taken from
    /// the carrier above it. Binding twice must not add a second entry: the count of 2 is carrier
    /// plus passenger.
    /// </summary>
    [Fact]
    public void An_object_follows_the_scene_that_a_pooled_parent_is_tied_to()
    {
        var level = _world.Engine.Scenes.ActiveScene;
        var carrier = _world.Pool.Spawn(_world.Kind, true);
        Scenebinder.Bind(carrier, level);
        var holder = _world.Engine.CreateObject("holder", carrier.Transform);
        var passenger = _world.Pool.Spawn(_world.Kind, true);

        Scenebinder.Bind(passenger, holder);
        Scenebinder.Bind(passenger, holder);

        Assert.Same(level, passenger.GetComponent<PoolInformation>()!.Scenebind);
        Assert.Equal(2, level.RootObjects[0].GetComponent<Scenebinder>()!.Bound.Count);
    }

    /// <summary>
    /// The parent search must go on past a pooled object whose own Scenebind is empty and reach the
    /// carrier above. The third spawn goes beyond the initial two, so this also needs the pool to
    /// supply more than it started with.
    /// </summary>
    [Fact]
    public void An_untied_pooled_object_in_between_does_not_hide_the_scene_of_a_tied_one_above_it()
    {
        var level = _world.Engine.Scenes.ActiveScene;
        var carrier = _world.Pool.Spawn(_world.Kind, true);
        Scenebinder.Bind(carrier, level);
        var untied = _world.Pool.Spawn(_world.Kind, true);
        untied.Transform.SetParent(carrier.Transform);
        var passenger = _world.Pool.Spawn(_world.Kind, true);

        Scenebinder.Bind(passenger, untied);

        Assert.Same(level, passenger.GetComponent<PoolInformation>()!.Scenebind);
    }

    [Fact]
    public void A_second_binder_in_a_scene_with_a_live_one_is_an_error()
    {
        var level = _world.Engine.Scenes.ActiveScene;
        Scenebinder.Bind(_world.Pool.Spawn(_world.Kind, true), level);
        // Opened after the first bind, so what it records comes from adding the second binder.
        using var capture = Log.Capture();

        level.CreateObject("another").AddComponent<Scenebinder>();

        Assert.Contains(capture.Errors, e => e.Message.Contains(Scenebinder.DoubleBinderMessage + level.Name, StringComparison.Ordinal));
    }

    /// <summary>
    /// The binder of the unloaded level must not count as a live one, or binding in next would log
    /// the double-binder error.
    /// </summary>
    [Fact]
    public void A_scene_loaded_again_gets_a_binder_of_its_own()
    {
        Scenebinder.Bind(_world.Pool.Spawn(_world.Kind, true), _world.Engine.Scenes.ActiveScene);
        _world.Engine.RunUntilComplete(_world.Engine.Scenes.LoadSceneAsync("next"));
        var next = _world.Engine.Scenes.ActiveScene;
        using var capture = Log.Capture();

        Scenebinder.Bind(_world.Pool.Spawn(_world.Kind, true), next);

        Assert.Empty(capture.Errors);
        Assert.NotNull(next.RootObjects[0].GetComponent<Scenebinder>());
    }
}
