/*
 * Tests the upgrade rules without any interface: the Handler of one tower kind, and the
 * UpgradeSystem that finds the handler for a kind, buys levels and raises events. Cannon supplies
 * a tower kind whose curves give easily checked numbers. Levels are kept in the save behind the
 * static GameSaver, which the temporary folder isolates for each test. That makes it possible to
 * imitate a restart by setting up the saver again over the same folder.
 */
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Storage;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Game.Towers;
using MergeKeep.Game.Upgrades;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Upgrades;

/// <summary>
/// The shared static save is why these tests must not run in parallel with others that use it.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class UpgradeSystemTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// At level 2 the next price is entry 3 of the list, 12.9, and it is cut to 12 instead of being
    /// rounded to 13. Health is still at level 0, so its formula "{1}" is read at level 1 and gives
    /// 1.
    /// </summary>
    [Fact]
    public void The_next_price_reads_the_curve_one_level_above_the_bought_one_truncated()
    {
        var handler = new Handler(Cannon());
        handler.Upgrade(CharacteristicType.Damage);
        handler.Upgrade(CharacteristicType.Damage);

        Assert.Equal(2, handler.GetLevelOf(CharacteristicType.Damage));
        Assert.Equal(12, handler.GetNextPrice(CharacteristicType.Damage));
        Assert.Equal(1, handler.GetNextPrice(CharacteristicType.Health));
    }

    /// <summary>
    /// The second argument is added to the bought level, and the result pairs the value there with
    /// the curve's highest value. Speed at level 1 gives 1.5, and 2 one level further, both with a
    /// maximum of 3. Damage at level 0 gives 6, with 6 + 10*2 = 26 as its maximum.
    /// </summary>
    [Fact]
    public void Characteristics_are_read_at_the_bought_level_and_after_the_next_purchase()
    {
        var handler = new Handler(Cannon());
        handler.Upgrade(CharacteristicType.Speed);

        Assert.Equal((1.5f, 3f), handler.GetCharacteristic(CharacteristicType.Speed, 0));
        Assert.Equal((2f, 3f), handler.GetCharacteristic(CharacteristicType.Speed, 1));
        Assert.Equal((6f, 26f), handler.GetCharacteristic(CharacteristicType.Damage, 0));
        // Speed is a list curve with five values, and the count equals the length of the list.
        Assert.Equal(5, handler.GetLevelsCount(CharacteristicType.Speed));
        Assert.Equal(3f, handler.GetMaxValue(CharacteristicType.Speed));
        Assert.False(handler.IsMaxLevel(CharacteristicType.Speed));
    }

    /// <summary>
    /// Asking for a missing type must not throw. The answers can still be shown or divided by:
    /// counts and maxima are 1, not 0, and the type counts as being at its maximum, so nothing is
    /// offered for sale.
    /// </summary>
    [Fact]
    public void A_characteristic_the_kind_does_not_list_logs_and_answers_with_neutral_values()
    {
        var handler = new Handler(new TowerData { Id = "bare" });
        using var log = Log.Capture();

        Assert.Equal(Handler.NoPrice, handler.GetNextPrice(CharacteristicType.Health));
        Assert.Equal((-1f, -1f), handler.GetCharacteristic(CharacteristicType.Health, 0));
        Assert.Equal(1, handler.GetLevelsCount(CharacteristicType.Health));
        Assert.True(handler.IsMaxLevel(CharacteristicType.Health));
        Assert.Equal(1f, handler.GetMaxValue(CharacteristicType.Health));
        Assert.False(handler.TryGetDataByType(CharacteristicType.Health, out var data));
        Assert.Null(data);
        // One error for each of the six calls above. A call added to this test changes the count.
        Assert.Equal(6, log.Errors.Count(entry => entry.Message == "INCORRECT TYPE 'Health'"));
    }

    /// <summary>
    /// At level 0 the next prices are 1 for Damage, 2 for Speed and 1 for Health. The cheapest is
    /// 1, and an amount equal to the price is enough.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    public void Any_upgrade_is_affordable_when_the_cheapest_next_price_is_covered(float currency, bool affordable)
    {
        using var _ = Log.Capture();

        Assert.Equal(affordable, new Handler(Cannon()).CanUpgradeAnyWith(currency));
    }

    [Fact]
    public void Bought_levels_are_saved_at_once_and_restored_after_a_restart()
    {
        var cannon = Cannon();
        var system = new UpgradeSystem(new TowersContainer { Data = [cannon] });

        system.Upgrade(cannon, CharacteristicType.Health);
        system.Upgrade(cannon, CharacteristicType.Health);
        // None is not among the kind's upgrades, but its level is still counted and saved.
        system.Upgrade(cannon, CharacteristicType.None);

        // Nothing else writes the save: what the restart reads, each purchase wrote.
        GameSaverBase.Setup(new ApplicationEnvironment(_folder.DataPath), _folder.Resources);
        // A new system over the reloaded save stands for the restarted game, so the levels cannot
        // come from the first system's memory.
        var restored = new UpgradeSystem(new TowersContainer { Data = [cannon] }).GetUgradeHandler(cannon)!;
        Assert.Equal(2, restored.GetLevelOf(CharacteristicType.Health));
        Assert.Equal(0, restored.GetLevelOf(CharacteristicType.Damage));
        Assert.Equal(1, restored.GetLevelOf(CharacteristicType.None));
        // The types are stored as numbers: 1 Damage, 3 Health, 2 Speed and 0 None. The order of
        // the pairs is checked too. None comes last, and the types never bought are kept at level
        // 0.
        Assert.Equal([(1, 0), (3, 2), (2, 0), (0, 1)],
            GameSaver.GetUpgradeSaveData("cannon").Levels.Select(pair => (pair.Type, pair.Level)));
    }

    /// <summary>
    /// With one handler per list entry, a purchase would raise its events twice or count two
    /// levels.
    /// </summary>
    [Fact]
    public void A_configuration_listed_twice_gets_one_handler_and_one_event_per_purchase()
    {
        var cannon = Cannon();
        var system = new UpgradeSystem(new TowersContainer { Data = [cannon, cannon] });
        var events = new List<string>();
        var handler = system.GetUgradeHandler(cannon)!;
        handler.onUpgrade += data => events.Add($"handler {data.Id}");
        system.OnUpgradedSomething += (data, type) => events.Add($"system {data.Id} {type}");

        system.Upgrade(cannon, CharacteristicType.Damage);

        // The order matters as well: the handler reports first, then the system.
        Assert.Equal(["handler cannon", "system cannon Damage"], events);
        Assert.Equal(1, handler.GetLevelOf(CharacteristicType.Damage));
    }

    /// <summary>
    /// A kind is looked up by its object and not by its id, as the stranger carries the same id
    /// "cannon" and equal numbers but is another instance.
    /// </summary>
    [Fact]
    public void A_configuration_the_container_does_not_list_has_no_handler_and_buys_nothing()
    {
        var system = new UpgradeSystem(new TowersContainer { Data = [Cannon()] });
        var stranger = Cannon();
        var events = 0;
        system.OnUpgradedSomething += (_, _) => events++;

        system.Upgrade(stranger, CharacteristicType.Damage);

        Assert.Null(system.GetUgradeHandler(stranger));
        Assert.Equal(0, events);
        // Both objects would share the save record "cannon", so a level written for the stranger
        // would turn up here.
        Assert.DoesNotContain(GameSaver.Save.Upgrades, record => record.Levels.Any(pair => pair.Level > 0));
    }

    /// <summary>
    /// Returns a new object on each call. Tests that need the system to recognise the kind must
    /// therefore keep one instance and pass that.
    /// </summary>
    private static TowerData Cannon() => new()
    {
        Id = "cannon",
        Upgrades =
        [
            new Upgrade
            {
                // The price entry 12.9 is there to show the truncation. Formula and list curves
                // are mixed between values and prices, so both kinds are read in both roles.
                Type = CharacteristicType.Damage,
                Characteristic = new ParameterData("{0}+{1}*2", 6f, 10, 0f, 100f),
                Price = new ParameterData([0f, 1f, 2f, 12.9f], 0f, 1000f),
            },
            new Upgrade
            {
                Type = CharacteristicType.Speed,
                Characteristic = new ParameterData([1f, 1.5f, 2f, 2.5f, 3f], 0f, 10f),
                Price = new ParameterData("{0}+{1}", 1f, 10, 0f, 1000f),
            },
            new Upgrade
            {
                Type = CharacteristicType.Health,
                Characteristic = new ParameterData("{0}+{1}*25", 100f, 10, 0f, 1000f),
                Price = new ParameterData("{1}", 0f, 10, 0f, 1000f),
            },
        ],
    };
}
