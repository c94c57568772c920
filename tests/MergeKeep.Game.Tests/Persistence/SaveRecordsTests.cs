/*
 * Pins down the records inside a save: how upgrades, currencies and resources are created on
 * demand, changed and laid out as JSON. Most tests get a record through GameSaver, start counting
 * writes, act, and then compare the count, the record in memory and the text on disk. Counting
 * begins after the preparation, because looking up a missing record or setting a resource writes
 * the file too.
 */
using MergeKeep.Game.Economy;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Upgrades;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Persistence;

[Collection(GlobalFacadesCollection.Name)]
public sealed class SaveRecordsTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_upgrade_record_is_written_as_its_id_and_three_pairs_in_order()
    {
        var record = new UpgradeSaveData("tower.cannon");
        record.levels[0].Level = 2;
        record.levels[2].Level = 1;

        // The pairs stand in the order Damage, Health, Speed, while their type numbers run 1, 3,
        // 2. Index 2 above is therefore Speed with type 2, and sorting by type would change the
        // saved text.
        Assert.Equal(
            "{\"Id\":\"tower.cannon\",\"levels\":[{\"Type\":1,\"TypeName\":\"Damage\",\"Level\":2}," +
            "{\"Type\":3,\"TypeName\":\"Health\",\"Level\":0},{\"Type\":2,\"TypeName\":\"Speed\",\"Level\":1}]}",
            JsonSaver.ToJson(record));
    }

    [Fact]
    public void A_file_without_upgrades_gets_the_record_of_a_tower_on_its_first_lookup_and_writes_it()
    {
        _folder.WriteSaveText("{\"LevelData\":{\"LevelIndex\":1}}");
        // Loads the save before counting starts, so the one write expected below belongs to the
        // lookup.
        _ = GameSaver.Save;
        var writes = _folder.CountWrites();

        var record = GameSaver.GetUpgradeSaveData("tower.cannon");

        Assert.Same(record, GameSaver.GetUpgradeSaveData("tower.cannon"));
        // Two lookups have run by now: the first created and wrote the record, the second found it
        // and wrote nothing.
        Assert.Equal(1, writes());
        Assert.Equal([(1, 0), (3, 0), (2, 0)], record.Levels.Select(p => (p.Type, p.Level)));
        Assert.Contains("\"Upgrades\":[{\"Id\":\"tower.cannon\"", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Upgrade_ids_are_compared_exactly()
    {
        var lower = GameSaver.GetUpgradeSaveData("tower");

        // Ids that differ in case alone lead to two records, so renaming an id's case would cut a
        // tower off from its saved levels.
        Assert.NotSame(lower, GameSaver.GetUpgradeSaveData("Tower"));
        Assert.Equal(2, GameSaver.Save.Upgrades.Count);
    }

    [Fact]
    public void A_record_read_with_no_pairs_starts_from_the_three_initial_pairs()
    {
        _folder.WriteSaveText("{\"Upgrades\":[{\"Id\":\"t\",\"levels\":[]}]}");

        var record = GameSaver.GetUpgradeSaveData("t");

        // An empty list in the file is filled up like a missing record; otherwise the tower would
        // have no characteristics to show or upgrade.
        Assert.Equal(["Damage", "Health", "Speed"], record.Levels.Select(p => p.TypeName));
    }

    [Fact]
    public void Asking_for_an_unlisted_characteristic_adds_it_in_memory_and_it_reaches_the_file_with_the_next_save()
    {
        // This lookup creates the record and writes it, so a file exists for the checks below and
        // the counter starts after that write.
        var record = GameSaver.GetUpgradeSaveData("t");
        var writes = _folder.CountWrites();

        Assert.Equal(0, record.GetLevel(CharacteristicType.None));

        Assert.Equal(4, record.Levels.Count);
        // GetLevel added a fourth pair but did not write, so a mere question costs no disk access;
        // the pair waits in memory for the next save.
        Assert.Equal(0, writes());
        Assert.DoesNotContain("\"TypeName\":\"None\"", _folder.ReadSaveText(), StringComparison.Ordinal);
        GameSaver.SaveChanged();
        Assert.Contains("{\"Type\":0,\"TypeName\":\"None\",\"Level\":0}", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_upgrade_raises_the_level_by_one_and_writes_the_file()
    {
        var record = GameSaver.GetUpgradeSaveData("t");
        var writes = _folder.CountWrites();

        Assert.Equal(1, record.Upgrade(CharacteristicType.Damage));
        Assert.Equal(1, writes());
        Assert.Equal(2, record.Upgrade(CharacteristicType.Damage));
        Assert.Equal(2, writes());
        // The None pair does not exist yet, so it is added at 0 and raised to 1, while Damage
        // stays at the 2 it reached above.
        Assert.Equal(1, record.Upgrade(CharacteristicType.None));
        Assert.Equal(2, record.GetLevel(CharacteristicType.Damage));
        Assert.Contains("{\"Type\":1,\"TypeName\":\"Damage\",\"Level\":2}", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_currency_kind_gets_one_record_however_often_it_is_looked_up()
    {
        _ = GameSaver.Save;
        var writes = _folder.CountWrites();

        var first = GameSaver.GetCurrencyData(CurrencyType.SpeedUpgrade);
        var second = GameSaver.GetCurrencyData(CurrencyType.SpeedUpgrade);

        Assert.Same(first, second);
        Assert.Equal(1, writes());
        // The pair is the number of SpeedUpgrade, 2, and the starting value 0.
        Assert.Equal((2, 0), (first.Type, first.Value));
        Assert.Contains("\"CurrencyData\":[{\"Type\":2,\"Value\":0}]", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Purging_the_resources_zeroes_every_entry_keeps_the_keys_and_writes_once()
    {
        var resources = GameSaver.Save.Resources;
        resources.SetValue("gems", 5);
        resources.SetValue("keys", 2);
        // Each SetValue above has written the file, so counting starts here to see the purge
        // alone.
        var writes = _folder.CountWrites();

        resources.PurgeAll();

        // Both entries are zeroed under one write, not one write per key.
        Assert.Equal(1, writes());
        Assert.Equal([("gems", 0), ("keys", 0)], resources.Data.Select(e => (e.Key, e.Value)));
        Assert.Contains("\"Data\":{\"_keyValues\":[\"gems\",\"keys\"],\"_keys\":[\"gems\",\"keys\"],\"_values\":[0,0]}",
            _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Setting_a_resource_adds_or_replaces_its_entry_and_writes()
    {
        var resources = GameSaver.Save.Resources;
        var writes = _folder.CountWrites();

        resources.SetValue("gems", 5);
        resources.SetValue("gems", 8);

        Assert.Equal(2, writes());
        // Single fails if the second call appended another gems entry instead of replacing 5 with
        // 8.
        Assert.Equal(8, Assert.Single(resources.Data).Value);
    }
}
