/*
 * Checks purchases made through the spawner service and through the buy button of a small field
 * level with three outer slots. The constructor gives the level 100 coins, and xUnit builds a new
 * instance of the class for each test, so balances and notice counts don't carry over. A purchase
 * needs enough coins, an active spawner and an empty slot; the tests take these away one at a time
 * and check that the balance stays put. The button tests go through ClickBuy instead, which adds a
 * price that climbs with the number of purchases.
 */
using MergeKeep.Game.Economy;
using MergeKeep.Game.Generators;

namespace MergeKeep.Game.Tests.Generators;

/// <summary>Buying level-0 generators into the first empty outer slot, paid only once the generator is in place.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class PurchaseTests : IDisposable
{
    private readonly FieldLevelWorld _world = new();
    /// <summary>
    /// Tells the two kinds of refusal apart: it rises when coins are short and stays at 0 when the
    /// slots are full.
    /// </summary>
    private int _notEnough;

    public PurchaseTests()
    {
        _world.Coins.SetValue(CurrencyType.Coins, 100);
        _world.Coins.onNotEnoughCurrency += _ => _notEnough++;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_purchase_fills_the_first_empty_slot_in_order_with_a_level_0_generator_and_then_takes_the_coins()
    {
        // Slots 0 and 2 are taken, so slot 1 is the first empty one. Their level 3 can't be
        // mistaken for the level 0 expected of the bought generator.
        _world.InSlot(0, 3);
        _world.InSlot(2, 3);

        Assert.True(_world.Spawner.TrySpawnGeneratorByButton(CurrencyType.Coins, 30));

        var bought = _world.Scene.Slots[1].CurrentContent!.GetComponent<Generator>()!;
        Assert.Equal(0, bought.level);
        Assert.Equal(70, _world.Coins.GetValue(CurrencyType.Coins));
        // The purchase took the last of the three slots, so nothing more can be spawned.
        Assert.False(_world.Spawner.IsCanSpawn());
    }

    [Fact]
    public void A_bought_generator_pops_once_and_settles_at_its_own_size()
    {
        Assert.True(_world.Spawner.TrySpawnGeneratorByButton(CurrencyType.Coins, 10));
        var model = _world.Scene.Slots[0].CurrentContent!.Transform.Find("Model")!;

        // After two steps, 0.1 s in all, the pop is still under way, so the model must differ from
        // its normal scale. One more second in the loop below lets it finish.
        _world.Engine.Step(0.05f);
        _world.Engine.Step(0.05f);
        Assert.NotEqual(System.Numerics.Vector3.One, model.LocalScale);

        for (var i = 0; i < 20; i++)
        {
            _world.Engine.Step(0.05f);
        }

        Assert.Equal(System.Numerics.Vector3.One, model.LocalScale);
    }

    [Fact]
    public void With_every_slot_full_a_purchase_fails_and_costs_nothing()
    {
        for (var i = 0; i < 3; i++)
        {
            _world.InSlot(i, 0);
        }

        // 100 coins cover the price of 30, so only the full slots can cause this refusal, and the
        // notice count must stay 0.
        Assert.False(_world.Spawner.TrySpawnGeneratorByButton(CurrencyType.Coins, 30));

        Assert.Equal(100, _world.Coins.GetValue(CurrencyType.Coins));
        Assert.Equal(3, _world.LiveGenerators().Count);
        Assert.Equal(0, _notEnough);
    }

    [Fact]
    public void Too_few_coins_raise_the_not_enough_notice_and_create_nothing()
    {
        // One coin more than the balance, the smallest price that must be refused.
        Assert.False(_world.Spawner.TrySpawnGeneratorByButton(CurrencyType.Coins, 101));

        Assert.Equal(1, _notEnough);
        Assert.Empty(_world.LiveGenerators());
        Assert.Equal(100, _world.Coins.GetValue(CurrencyType.Coins));
    }

    [Fact]
    public void The_coins_are_still_there_while_the_spawner_places_the_generator()
    {
        var spawner = new WatchingSpawner(() => _world.Coins.GetValue(CurrencyType.Coins));
        // Registering makes this spawner the current one. If it were not called,
        // CoinsWhileSpawning would keep its initial -1 and the check for 100 would fail.
        _world.Spawner.RegisterSpawner(spawner);

        Assert.True(_world.Spawner.TrySpawnGeneratorByButton(CurrencyType.Coins, 40));

        Assert.Equal(100, spawner.CoinsWhileSpawning);
        Assert.Equal(60, _world.Coins.GetValue(CurrencyType.Coins));
    }

    [Fact]
    public void Without_an_active_spawner_nothing_is_bought()
    {
        var other = new WatchingSpawner(() => 0);
        // Unregistering a spawner that isn't the current one must leave the scene's spawner in
        // place.
        _world.Spawner.UnregisterSpawner(other);
        Assert.Same(_world.Scene.Spawner, _world.Spawner.CurrentSpawner);

        // Disabling the component is enough to withdraw it as the current spawner.
        _world.Scene.Spawner.Enabled = false;

        Assert.Null(_world.Spawner.CurrentSpawner);
        Assert.False(_world.Spawner.IsCanSpawn());
        Assert.False(_world.Spawner.TrySpawnGeneratorByButton(CurrencyType.Coins, 10));
        Assert.Equal(100, _world.Coins.GetValue(CurrencyType.Coins));
    }

    [Fact]
    public void Clicks_on_the_buy_button_pay_each_step_of_the_price_curve_and_stay_at_its_last_step()
    {
        _world.Coins.SetValue(CurrencyType.Coins, 1000);
        var paid = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var before = _world.Coins.GetValue(CurrencyType.Coins);
            _world.ClickBuy();
            paid.Add(before - _world.Coins.GetValue(CurrencyType.Coins));
            // Empties slot 0 again, so the next click finds it as the first empty slot and the
            // loop can go on reading the content from there.
            _world.Scene.Slots[0].Release(_world.Scene.Slots[0].CurrentContent!);
        }

        Assert.Equal([10, 20, 40], paid);
        // The level counts purchases: levels 0, 1 and 2 cost 10, 20 and 40, and level 3 is past
        // the last step, so the price remains 40.
        Assert.Equal(3, _world.Scene.BuyButton.level);
        Assert.Equal(40, _world.Scene.BuyButton.Price);
        Assert.Equal("40", _world.Scene.BuyButton.PriceText!.Text);
    }

    [Fact]
    public void The_buy_button_is_clickable_only_while_the_coins_cover_the_price()
    {
        var button = _world.Scene.BuyButton.Button!;
        _world.Coins.SetValue(CurrencyType.Coins, 9);
        Assert.False(button.Interactable);

        _world.Coins.SetValue(CurrencyType.Coins, 10);
        Assert.True(button.Interactable);

        _world.ClickBuy();

        // The click spends all 10 coins and moves the price to 20, so the button must lock without
        // any further change to the balance.
        Assert.Equal(0, _world.Coins.GetValue(CurrencyType.Coins));
        Assert.False(button.Interactable);
        Assert.Equal(20, _world.Scene.BuyButton.Price);
    }

    [Fact]
    public void A_click_with_every_slot_full_keeps_the_coins_the_count_and_the_price()
    {
        for (var i = 0; i < 3; i++)
        {
            _world.InSlot(i, 0);
        }

        _world.ClickBuy();

        Assert.Equal(100, _world.Coins.GetValue(CurrencyType.Coins));
        Assert.Equal(0, _world.Scene.BuyButton.level);
        Assert.Equal(10, _world.Scene.BuyButton.Price);
        Assert.Equal(0, _notEnough);
    }

    /// <summary>
    /// Places nothing but reports success, so payment goes ahead and the balance can be compared
    /// before and after it.
    /// </summary>
    private sealed class WatchingSpawner(Func<int> coins) : ISpawnerGenerator
    {
        public int CoinsWhileSpawning { get; private set; } = -1;

        public bool TrySpawnGenerator()
        {
            CoinsWhileSpawning = coins();
            return true;
        }

        public bool IsCanSpawn() => true;
    }
}
