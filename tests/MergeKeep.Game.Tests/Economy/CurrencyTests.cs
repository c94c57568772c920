/*
 * Checks the two currency stores, one kept in the save file and one held in memory, and the saver
 * that copies the persistent amounts when a level starts. Tests that take a flag run the same
 * steps on either store through the base type Currency. The persistent amounts sit behind the
 * static GameSaver, so separate SavebleCurrency instances see the same records. xUnit builds a new
 * class instance per test, which gives a test its own save folder and removes it afterwards
 * through Dispose.
 */
using MergeKeep.Engine.Storage;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Economy;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the save and the in-level amounts are static state.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class CurrencyTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// True selects the store that saves, false the in-memory one.
    /// </summary>
    public static TheoryData<bool> Stores => new() { true, false };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_purchase_test_passes_on_the_exact_amount_and_raises_not_enough_only_when_short(bool persistent)
    {
        Currency store = persistent ? new SavebleCurrency() : new TemporaryCurrency();
        var shortOf = new List<CurrencyType>();
        store.onNotEnoughCurrency += shortOf.Add;
        store.SetValue(CurrencyType.Coins, 10);

        // The comparison is inclusive: 10 held against 10 asked passes without an event. After one
        // coin is taken, 9 against 10 fails and raises the event once, with the amount left at 9.
        Assert.True(store.HasMoneyWithEvent(CurrencyType.Coins, 10));
        Assert.Empty(shortOf);
        store.DecreaseValue(CurrencyType.Coins, 1);
        Assert.False(store.HasMoneyWithEvent(CurrencyType.Coins, 10));
        Assert.Equal([CurrencyType.Coins], shortOf);
        Assert.Equal(9, store.GetValue(CurrencyType.Coins));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Every_change_raises_the_value_changed_event_with_its_kind_in_order(bool persistent)
    {
        Currency store = persistent ? new SavebleCurrency() : new TemporaryCurrency();
        var events = new List<(CurrencyType, int)>();
        // The handler reads the store while the event is being raised, so the recorded amounts
        // show that the new value is in place before listeners are told.
        store.onValueChange += type => events.Add((type, store.GetValue(type)));

        store.IncreaseValue(CurrencyType.Coins, 5);
        store.DecreaseValue(CurrencyType.Coins, 8);
        store.SetValue(CurrencyType.SpeedUpgrade, 4);
        store.IncreaseValue(CurrencyType.Coins, -2);

        // Amounts may go below zero: 0 + 5 = 5, 5 - 8 = -3, and the later change by -2 gives -5.
        // SpeedUpgrade keeps its own amount in between.
        Assert.Equal([(CurrencyType.Coins, 5), (CurrencyType.Coins, -3), (CurrencyType.SpeedUpgrade, 4), (CurrencyType.Coins, -5)],
            events);
    }

    [Fact]
    public void Reading_a_kind_never_used_adds_its_record_once_and_saves()
    {
        // Touches the save before the counter starts, so that whatever the first access does stays
        // out of the count.
        _ = GameSaver.Save;
        var writes = _folder.CountWrites();
        var store = new SavebleCurrency();

        Assert.Equal(0, store.GetValue(CurrencyType.HealthUpgrade));
        Assert.Equal(0, store.GetValue(CurrencyType.HealthUpgrade));

        var record = Assert.Single(GameSaver.Save.CurrencyData);
        // A kind is stored as its number, 3 for HealthUpgrade, so renumbering the enum would
        // change the meaning of existing saves.
        Assert.Equal((3, 0), (record.Type, record.Value));
        // The first read adds the record and writes; the second finds that record and writes
        // nothing.
        Assert.Equal(1, writes());
    }

    [Fact]
    public void Every_persistent_change_is_in_the_file_before_the_views_hear_of_it_and_survives_a_restart()
    {
        var store = new SavebleCurrency();
        // Set before the listener is attached, so the list below holds just the three changes
        // under test.
        store.SetValue(CurrencyType.DamageUpgrade, 0);
        var seenInFile = new List<string>();
        // Reads the file from inside the event; a store that notified first and saved later would
        // show the previous amount here.
        store.onValueChange += _ => seenInFile.Add(_folder.ReadSaveText());

        store.SetValue(CurrencyType.DamageUpgrade, 7);
        store.IncreaseValue(CurrencyType.DamageUpgrade, 5);
        store.DecreaseValue(CurrencyType.DamageUpgrade, 2);

        // The amounts run 7, then 7 + 5 = 12, then 12 - 2 = 10.
        Assert.Collection(seenInFile,
            text => Assert.Contains("{\"Type\":1,\"Value\":7}", text, StringComparison.Ordinal),
            text => Assert.Contains("{\"Type\":1,\"Value\":12}", text, StringComparison.Ordinal),
            text => Assert.Contains("{\"Type\":1,\"Value\":10}", text, StringComparison.Ordinal));
        // A second Setup on the same data folder plays the restart, so the 10 read next has to
        // come from the file.
        GameSaverBase.Setup(new ApplicationEnvironment(_folder.DataPath), _folder.Resources);
        Assert.Equal(10, new SavebleCurrency().GetValue(CurrencyType.DamageUpgrade));
    }

    [Fact]
    public void In_level_amounts_stay_in_memory_and_a_new_store_starts_from_zero_coins()
    {
        _ = GameSaver.Save;
        var writes = _folder.CountWrites();
        var first = new TemporaryCurrency();
        first.SetValue(CurrencyType.Coins, 100);
        first.SetValue(CurrencyType.DamageUpgrade, 3);

        // Constructing a second store also clears what the first one reads: its DamageUpgrade goes
        // from 3 to 0, because the in-level amounts are shared between instances.
        var second = new TemporaryCurrency();

        Assert.Equal(0, second.GetValue(CurrencyType.Coins));
        Assert.Equal(0, first.GetValue(CurrencyType.DamageUpgrade));
        Assert.Equal(0, writes());
        Assert.Empty(GameSaver.Save.CurrencyData);
    }

    [Fact]
    public void An_in_level_kind_never_set_counts_as_zero_and_changing_it_adds_it()
    {
        var store = new TemporaryCurrency();

        Assert.Equal(0, store.GetValue(CurrencyType.HealthUpgrade));
        // With no record the amount counts as 0, which covers a price of 0 but not a price of 1.
        Assert.True(store.HasMoney(CurrencyType.HealthUpgrade, 0));
        Assert.False(store.HasMoneyWithEvent(CurrencyType.HealthUpgrade, 1));
        store.IncreaseValue(CurrencyType.HealthUpgrade, 4);
        store.DecreaseValue(CurrencyType.SpeedUpgrade, 2);

        Assert.Equal(4, store.GetValue(CurrencyType.HealthUpgrade));
        Assert.Equal(-2, store.GetValue(CurrencyType.SpeedUpgrade));
    }

    [Fact]
    public void The_developer_aids_change_amounts_without_events_or_saving()
    {
        var saveble = new SavebleCurrency();
        var temporary = new TemporaryCurrency();
        // Looks the kind up before counting starts, because the first use of a persistent kind
        // adds its record and writes the save.
        _ = SavebleCurrency.GetCurrency(CurrencyType.Coins);
        var writes = _folder.CountWrites();
        var events = 0;
        saveble.onValueChange += _ => events++;
        temporary.onValueChange += _ => events++;

        SavebleCurrency.IncreaseValueTest(CurrencyType.Coins, 3);
        TemporaryCurrency.IncreaseValueTest(CurrencyType.SpeedUpgrade, 2);

        // The static aids change the same amounts that the instances read, although neither
        // instance was involved in the call.
        Assert.Equal((3, 2), (saveble.GetValue(CurrencyType.Coins), temporary.GetValue(CurrencyType.SpeedUpgrade)));
        Assert.Equal((0, 0), (events, writes()));
    }

    [Fact]
    public void The_change_saver_takes_the_persistent_amounts_when_the_level_starts()
    {
        var caller = new StartLevelCaller();
        var saver = new CurrencyChangeSaver(caller);
        var store = new SavebleCurrency();
        store.SetValue(CurrencyType.DamageUpgrade, 4);
        store.SetValue(CurrencyType.Coins, 9);
        Assert.Empty(saver.InitialCurrency);

        caller.CallEvent();
        // Comes after the snapshot, so the saver must still hold 9 coins while the store has 29.
        store.IncreaseValue(CurrencyType.Coins, 20);

        Assert.Equal(new Dictionary<CurrencyType, int> { [CurrencyType.DamageUpgrade] = 4, [CurrencyType.Coins] = 9 },
            saver.InitialCurrency);
    }

    [Fact]
    public void A_save_edited_to_list_a_kind_twice_keeps_the_record_the_store_reads()
    {
        // Both records carry type 1, DamageUpgrade. The first one wins, giving 7 and not 99, and
        // the repeated key must not make the snapshot fail. The text is written before anything
        // here reads the save.
        _folder.WriteSaveText("{\"CurrencyData\":[{\"Type\":1,\"Value\":7},{\"Type\":1,\"Value\":99}]}");
        var caller = new StartLevelCaller();
        var saver = new CurrencyChangeSaver(caller);

        caller.CallEvent();

        Assert.Equal(7, saver.InitialCurrency[CurrencyType.DamageUpgrade]);
        Assert.Equal(7, new SavebleCurrency().GetValue(CurrencyType.DamageUpgrade));
    }
}
