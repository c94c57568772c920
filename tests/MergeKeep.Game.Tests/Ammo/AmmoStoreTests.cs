/*
 * Pins down the ammunition store, whose list holds a unit count at the index of each level. Tests
 * on the bare store check which level is spent, how the list grows and when the change event is
 * raised. The last two go through its users: the supply a tower spends from, and the on-screen
 * counter that follows the event while its view is enabled.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Ammo;

namespace MergeKeep.Game.Tests.Ammo;

public sealed class AmmoStoreTests
{
    [Fact]
    public void Spending_takes_the_highest_stocked_level_first()
    {
        var store = new AmmoMediator { AmmoStored = [2, 0, 1] };
        var changes = 0;
        store.onAmmoStoreChange += () => changes++;

        // Spending returns the level it took. After the single unit of level 2 is gone, the empty
        // level 1 is skipped and level 0 is next.
        Assert.Equal(2, store.SpendAmmo(null));
        Assert.Equal([2, 0, 0], store.AmmoStored);
        Assert.Equal(0, store.SpendAmmo(null));
        Assert.Equal([1, 0, 0], store.AmmoStored);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Adding_a_level_far_above_the_list_appends_zero_counts_up_to_it()
    {
        var store = new AmmoMediator();
        var changes = 0;
        store.onAmmoStoreChange += () => changes++;

        // The list grows from nothing to four entries in one call, yet listeners hear one change
        // and not one per entry.
        store.AddAmmo(3);

        Assert.Equal([0, 0, 0, 1], store.AmmoStored);
        Assert.Equal(1, changes);
        Assert.False(store.IsEmpty);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.AddAmmo(-1));
    }

    [Fact]
    public void An_empty_store_spends_nothing_and_tells_nobody()
    {
        // Emptiness depends on the counts and not on the length: two zero entries still make an
        // empty store.
        var store = new AmmoMediator { AmmoStored = [0, 0] };
        var changes = 0;
        store.onAmmoStoreChange += () => changes++;

        Assert.True(store.IsEmpty);
        // Level 0 is a valid result, so -1 stands for nothing spent.
        Assert.Equal(-1, store.SpendAmmo(null));
        Assert.Equal([0, 0], store.AmmoStored);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Purging_empties_the_store_without_an_event()
    {
        var store = new AmmoMediator();
        // Added before the handler is attached, so this change is not in the count and only the
        // purge could raise it.
        store.AddAmmo(1);
        var changes = 0;
        store.onAmmoStoreChange += () => changes++;

        store.Purge();

        Assert.Empty(store.AmmoStored);
        Assert.True(store.IsEmpty);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void The_tower_spends_through_the_supply_and_reads_each_level_extra_damage()
    {
        var store = new AmmoMediator { AmmoStored = [1, 1] };
        var supply = new AmmoSupply(store, new ConfigAmmo(new AmmoData { extraDamage = 0 }, new AmmoData { extraDamage = 4 }));

        Assert.Equal(1, supply.SpendAmmo());
        // Level 5 lies beyond the two configured levels and reads as no extra damage instead of
        // failing.
        Assert.Equal((4, 0, 0), (supply.ExtraDamage(1), supply.ExtraDamage(0), supply.ExtraDamage(5)));
        Assert.Equal(0, supply.SpendAmmo());
        Assert.True(supply.IsEmpty);
    }

    [Fact]
    public void The_counter_shows_the_total_over_every_level_while_enabled()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var store = new AmmoMediator { AmmoStored = [2, 0, 1] };
        engine.Module<InjectionModule>().Application.BindInstance(store);
        var obj = new SceneObject("ammo counter", new RectTransform());
        // Kept inactive until the store has been injected, because the view reads the store as
        // soon as it is enabled.
        obj.SetActive(false);
        var label = obj.AddComponent(new Label());
        var field = obj.AddComponent(new UIAmmoField { Text = label, Format = "{0} shots" });
        var view = obj.AddComponent(new UIAmmoView { Field = field });
        engine.Scenes.ActiveScene.Add(obj);
        engine.Module<InjectionModule>().Application.InjectHierarchy(obj);

        obj.SetActive(true);
        Assert.Equal("3 shots", label.Text);
        // The argument is a level, not an amount: one unit of level 4 takes the total from 3 to 4.
        store.AddAmmo(4);
        Assert.Equal("4 shots", label.Text);

        // While disabled the view misses the spend and keeps the old text; enabling it again reads
        // the total afresh.
        view.Enabled = false;
        store.SpendAmmo(null);
        Assert.Equal("4 shots", label.Text);
        view.Enabled = true;
        Assert.Equal("3 shots", label.Text);
    }
}
