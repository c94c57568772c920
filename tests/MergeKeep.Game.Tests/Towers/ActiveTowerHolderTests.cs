/*
 * Tests how the holder of the active tower passes on a tower's death and a change of tower. Both
 * of its events append a word to one list, so comparing that list checks their number and their
 * order together. Towers are built in a bare engine with a health component that the tests drain
 * by hand.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Game.Health;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Towers;

public sealed class ActiveTowerHolderTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
    private readonly ActiveTowerHolder _holder = new();
    private readonly List<string> _events = new();

    public ActiveTowerHolderTests()
    {
        _holder.OnDestroyed += () => _events.Add("destroyed");
        _holder.OnActiveTowerChanged += () => _events.Add("changed");
    }

    public void Dispose() => _engine.Dispose();

    private TowerEntity Tower(string name)
    {
        var obj = _engine.CreateObject(name);
        obj.AddComponent(new HealthSystem { MaxHealth = 10f });
        return obj.AddComponent<TowerEntity>();
    }

    [Fact]
    public void Only_the_death_of_the_tower_held_now_is_reported_and_only_once_per_death()
    {
        var first = Tower("first");
        var second = Tower("second");
        _engine.RunFrames(1);

        _holder.SetTower(first);
        _holder.SetTower(second);
        // Setting the held tower again still reports a change, but it must not make the coming
        // death count twice.
        _holder.SetTower(second);
        first.Health.TakeMassiveDamage();
        second.Health.TakeMassiveDamage();

        Assert.Same(second, _holder.TowerEntity);
        // Three SetTower calls give three changes. The death of the first tower, already replaced,
        // adds nothing, and that of the second adds one entry.
        Assert.Equal(["changed", "changed", "changed", "destroyed"], _events);
    }

    [Fact]
    public void Replacing_a_destroyed_tower_does_not_touch_it()
    {
        var gone = Tower("gone");
        var next = Tower("next");
        _holder.SetTower(gone);
        // The holder still refers to this tower when it is replaced below, so SetTower has to cope
        // with an object that is already destroyed.
        GameEngine.DestroyImmediate(gone.SceneObject);

        _holder.SetTower(next);
        _engine.RunFrames(1);
        next.Health.TakeMassiveDamage();

        Assert.Equal(["changed", "changed", "destroyed"], _events);
    }
}
