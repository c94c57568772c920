/*
 * Checks the life of pooled instances: made in advance or on demand, spawned, returned, reused,
 * and destroyed when their pool is gone. Each test builds its own engine, mostly through
 * PoolFixture, whose listKind decides whether the kind is given to the pool at creation or
 * registered by the first spawn. Instances sit under the pooled root whether idle or in use, so
 * world.Instances() counts what was made and IdleCount what is waiting. The PooledProbe on each
 * instance counts its creation and enable hooks and tells whether injection came before creation.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Toolkit.Pooling;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Tests.Pooling;

public sealed class ObjectPoolTests
{
    [Fact]
    public void Listed_kinds_are_made_in_advance_under_the_pooled_root_without_running_their_hooks()
    {
        var world = new PoolFixture(initCount: 3, listKind: true);
        var inited = 0;
        // The pool is already initialised when the fixture returns, so this counter sees only
        // later events. It must stay at 0 after the repeated InitPool call below.
        world.Pool.OnPoolInit += () => inited++;

        Assert.True(world.Pool.IsInited);
        Assert.Equal(ObjectPoolController.PooledRootName, world.Pool.PooledRoot!.Name);
        Assert.True(world.Pool.PooledRoot.Scene!.IsPersistent);
        var instances = world.Instances();
        Assert.Equal(3, instances.Count);
        Assert.All(instances, i => Assert.False(i.ActiveSelf));
        // The instances have not been activated yet, and the creation hook waits for the first
        // activation.
        Assert.All(instances, i => Assert.Equal(0, i.GetComponent<PooledProbe>()!.Created));
        Assert.All(instances, i => Assert.Same(world.Pool, i.GetComponent<PoolInformation>()!.ObjectPool));
        var disabledRoot = Assert.Single(world.Pool.SceneObject.Transform.Children).SceneObject;
        Assert.Equal(ObjectPoolController.DisabledRootName, disabledRoot.Name);
        Assert.False(disabledRoot.ActiveSelf);
        world.Pool.InitPool();
        Assert.Equal(0, inited);
    }

    [Fact]
    public void An_empty_or_repeated_kind_in_the_list_is_reported_and_the_pool_still_works()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
        var kind = new PoolableObjectData { Name = "coin", Prefab = new Template("coin", () => new SceneObject("coin")), InitCount = 2 };
        using var capture = Log.Capture();

        // The null entry and the repeated kind give one error each. The repeat must not fill the
        // pool again, so 2 instances are idle, not 4.
        var pool = ObjectPoolController.CreateApplicationWide(engine, kind, null!, kind);

        Assert.True(pool.IsInited);
        Assert.Equal(2, capture.Errors.Count());
        Assert.Equal(2, pool.IdleCount(kind));
        Assert.True(pool.Spawn(kind, true).ActiveInHierarchy);
        Assert.Single(engine.Scenes.Persistent.RootObjects, o => o.Name == ObjectPoolController.PooledRootName);
    }

    [Fact]
    public void An_unlisted_kind_is_registered_on_first_use_and_its_first_instance_is_handed_out()
    {
        var world = new PoolFixture(initCount: 3);
        Assert.False(world.Pool.IsRegistered(world.Kind));

        // The first spawn registers the kind and makes all three instances, then hands one out,
        // which leaves two idle.
        var spawned = world.Pool.Spawn(world.Kind, new Vector3(1, 2, 3));

        Assert.Equal(3, world.Instances().Count);
        Assert.Equal(2, world.Pool.IdleCount(world.Kind));
        Assert.True(spawned.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), spawned.Transform.Position);
        var probe = spawned.GetComponent<PooledProbe>()!;
        Assert.Equal(1, probe.Created);
        // Injection has to come before activation, or the creation hook would run without its
        // service.
        Assert.True(probe.HadWalletOnCreate);
        Assert.Same(world.Pool.PooledRoot!.Transform, spawned.Transform.Parent);
    }

    [Fact]
    public void Idle_instances_are_reused_first_in_first_out()
    {
        var world = new PoolFixture(initCount: 2);
        var a = world.Pool.Spawn(world.Kind, true);
        var b = world.Pool.Spawn(world.Kind, true);

        // b goes back first and so must come out first; handing out the latest return would give a
        // instead.
        world.Pool.ReturnObject(b);
        world.Pool.ReturnObject(a);

        Assert.False(b.ActiveSelf);
        Assert.Same(b, world.Pool.Spawn(world.Kind, true));
        Assert.Same(a, world.Pool.Spawn(world.Kind, true));
        Assert.Equal(2, world.Instances().Count);
        // One enable from the first spawn and one from the reuse.
        Assert.Equal(2, b.GetComponent<PooledProbe>()!.Enables);
    }

    [Fact]
    public void A_kind_made_zero_in_advance_grows_by_one_per_spawn_until_instances_come_back()
    {
        var world = new PoolFixture(initCount: 0);

        // Nothing is made ahead, so each spawn that finds no idle instance makes one. The third
        // spawn finds the returned first instance, and the total stays at two.
        var first = world.Pool.Spawn(world.Kind, true);
        var second = world.Pool.Spawn(world.Kind, true);
        world.Pool.ReturnObject(first);
        var third = world.Pool.Spawn(world.Kind, true);

        Assert.NotSame(first, second);
        Assert.Same(first, third);
        Assert.Equal(2, world.Instances().Count);
        // An instance made on demand needs the same injection and pool information as one made in
        // advance, or it could not be returned later.
        Assert.True(second.GetComponent<PooledProbe>()!.HadWalletOnCreate);
        Assert.NotNull(second.GetComponent<PoolInformation>());
    }

    [Fact]
    public void A_spawn_that_is_not_activated_places_an_idle_instance_and_leaves_it_off()
    {
        var world = new PoolFixture(initCount: 1);
        var rotation = Rotation.Euler(0, 90, 0);

        var spawned = world.Pool.Spawn(world.Kind, new Vector3(4, 0, -2), rotation, isSpawnActive: false);

        Assert.False(spawned.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, -2), spawned.Transform.Position);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1 rather than the components.
        Assert.True(MathUtil.Approximately(1f, MathF.Abs(Quaternion.Dot(rotation, spawned.Transform.Rotation))));
        // Placing an instance does not activate it, so its creation hook has still not run.
        Assert.Equal(0, spawned.GetComponent<PooledProbe>()!.Created);
    }

    [Fact]
    public void An_instance_returned_twice_is_handed_out_once_and_its_second_place_is_skipped()
    {
        var world = new PoolFixture(initCount: 2);
        var x = world.Pool.Spawn(world.Kind, true);
        var other = world.Pool.Spawn(world.Kind, true);
        // The waiting order becomes x, x, other. The first spawn takes x; the second passes over
        // x's other place, since x is in use, and takes other; the third finds nothing idle and
        // makes a third instance.
        world.Pool.ReturnObject(x);
        world.Pool.ReturnObject(x);
        world.Pool.ReturnObject(other);

        var firstTake = world.Pool.Spawn(world.Kind, true);
        var secondTake = world.Pool.Spawn(world.Kind, true);
        var thirdTake = world.Pool.Spawn(world.Kind, true);

        Assert.Same(x, firstTake);
        Assert.Same(other, secondTake);
        Assert.NotSame(x, thirdTake);
        Assert.NotSame(other, thirdTake);
        Assert.Equal(3, world.Instances().Count);
    }

    [Fact]
    public void Returning_an_object_the_pool_does_not_know_logs_the_error_and_leaves_it_alone()
    {
        var world = new PoolFixture();
        var stranger = world.Engine.CreateObject("stranger");
        using var capture = Log.Capture();

        Assert.False(world.Pool.ReturnObject(stranger));

        // The whole message is compared, so a change of its wording has to be made here too.
        Assert.Equal("Для объекта stranger не найден пул", Assert.Single(capture.Errors).Message);
        Assert.True(stranger.ActiveSelf);
        Assert.Null(stranger.Transform.Parent);
    }

    [Fact]
    public void A_return_asked_for_again_from_the_instance_s_own_disable_step_is_refused()
    {
        var world = new PoolFixture(initCount: 1);
        var spawned = world.Pool.Spawn(world.Kind, true);
        // ReturnObject disables the instance, which runs this callback and asks for a second
        // return while the first is still under way. The inner request must log the error, and the
        // idle count of 1 shows that only the outer one queued the instance.
        spawned.GetComponent<PooledProbe>()!.OnDisabled = probe => probe.Despawn(isDefaultDisable: false);
        using var capture = Log.Capture();

        Assert.True(world.Pool.ReturnObject(spawned));

        Assert.Equal("Для объекта coin не найден пул", Assert.Single(capture.Errors).Message);
        Assert.Equal(1, world.Pool.IdleCount(world.Kind));
    }

    [Fact]
    public void Spawning_no_kind_fails_naming_the_argument()
    {
        var world = new PoolFixture();

        var error = Assert.Throws<ArgumentNullException>(() => world.Pool.Spawn(null!, true));

        Assert.Equal("data", error.ParamName);
    }

    /// <summary>
    /// Without a pool the flag picks the fallback: true only switches the object off, false
    /// destroys it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Despawning_an_object_without_a_pool_switches_it_off_or_destroys_it(bool isDefaultDisable, bool destroyed)
    {
        var world = new PoolFixture();
        var plain = world.Engine.CreateObject("plain");

        plain.Despawn(isDefaultDisable);
        // Lets a requested destruction take effect before IsDestroyed is read.
        world.Engine.Step(0.02f);

        Assert.Equal(destroyed, plain.IsDestroyed);
        Assert.False(plain.ActiveInHierarchy);
    }

    [Fact]
    public void Despawning_a_pooled_object_returns_it_and_tells_its_return_listeners_first()
    {
        var world = new PoolFixture(initCount: 1);
        var spawned = world.Pool.Spawn(world.Kind, true);
        var info = spawned.GetComponent<PoolInformation>()!;
        info.Scenebind = world.Engine.Scenes.ActiveScene;
        bool? activeWhenTold = null;
        // Reads the active flag at the moment of the call, which shows whether listeners run
        // before the instance is switched off. The value stays null if the listener is not called,
        // and the check below fails on null too.
        info.OnReturnToPool += returned => activeWhenTold = returned.SceneObject.ActiveSelf;

        spawned.GetComponent<PooledProbe>()!.Despawn(isDefaultDisable: false);

        Assert.True(activeWhenTold);
        // A return also clears the scene binding, so the next user does not inherit it.
        Assert.Null(info.Scenebind);
        Assert.Equal(1, world.Pool.IdleCount(world.Kind));
    }

    [Fact]
    public void An_instance_whose_pool_is_gone_is_destroyed_instead()
    {
        var world = new PoolFixture(initCount: 1);
        var spawned = world.Pool.Spawn(world.Kind, true);
        // Detached from the pooled root, so that the instance outlives the pool and its
        // destruction can be put down to ReturnToPool.
        spawned.Transform.SetParent(null);
        GameEngine.DestroyImmediate(world.Pool.SceneObject);

        spawned.GetComponent<PoolInformation>()!.ReturnToPool();
        world.Engine.Step(0.02f);

        Assert.True(spawned.IsDestroyed);
    }

    [Fact]
    public void Instances_of_a_pool_kept_across_loads_survive_a_scene_load()
    {
        var world = new PoolFixture(initCount: 2, listKind: true);
        world.Engine.Scenes.Register("next", scene => scene.CreateObject("ground"));

        // The load replaces the active scene, while the pooled root lives in the persistent one,
        // so both idle instances must still be there.
        world.Engine.RunUntilComplete(world.Engine.Scenes.LoadSceneAsync("next"));

        Assert.Equal(2, world.Pool.IdleCount(world.Kind));
        Assert.True(world.Pool.Spawn(world.Kind, true).ActiveInHierarchy);
    }
}
