/*
 * Checks how GameSaver loads, repairs, writes and resets the save file, using real files in a
 * temporary folder. Reading GameSaver.Save loads the file on first use and writes a fresh save if
 * there is none to read; after that the same object is held in memory and SaveChanged writes it
 * out. Tests prepare the file before that first read, or call Setup again to make the saver read
 * it anew. Log.Capture shows which of these paths report an error and which stay silent.
 */
using System.Text;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Persistence;

/// <summary>
/// GameSaver and GameSaverBase hold static state, so this class must not run beside others that use
/// them; sharing a collection makes xUnit run them one after another.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class GameSaverTests : IDisposable
{
    /// <summary>
    /// The exact text of a new save, compared as a whole. Adding, renaming or reordering a saved
    /// member, or changing a default, makes the comparisons fail until this text follows.
    /// </summary>
    public const string FreshSaveText =
        "{\"Resources\":{\"Data\":{\"_keyValues\":[],\"_keys\":[],\"_values\":[]}}," +
        "\"Tutorial\":{\"IsComplete\":false,\"Completed\":[]}," +
        "\"Settings\":{\"isSoundOn\":true,\"isVibrationOn\":true}," +
        "\"LevelData\":{\"LevelIndex\":0}," +
        "\"CurrencyData\":[],\"Upgrades\":[],\"BoughtAreas\":[]," +
        "\"LastSelectedTower\":0,\"LevelBoughtGenerator\":0}";

    /// <summary>
    /// Created for each test before its body runs, so the saver already works in an empty folder
    /// when Save is first read.
    /// </summary>
    private readonly TemporarySaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_first_start_writes_the_fresh_save_before_the_save_is_returned()
    {
        using var capture = Log.Capture();

        // Reading the property is what triggers the load and the write; the file is checked
        // without any call to SaveChanged.
        var save = GameSaver.Save;

        Assert.Equal(0, save.LevelData.LevelIndex);
        Assert.True(File.Exists(_folder.SavePath));
        Assert.Equal(FreshSaveText, _folder.ReadSaveText());
        // A missing file is the normal first start, so nothing at all may be logged.
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void A_release_build_scrambles_the_file_with_the_key_and_a_development_build_keeps_it_plain()
    {
        _ = GameSaver.Save;
        var bytes = File.ReadAllBytes(_folder.SavePath);
        var key = GameSaverBase.GetEncryptionKey(GameSaverSettings.DefaultSettings,
            GameSaverBase.Application.IsDevelopmentBuild);

        Assert.Equal(GameSaverBase.Application.IsDevelopmentBuild ? 0 : GameSaverSettings.DefaultEncryptionKey, key);
        // The file must not begin with a UTF-8 byte order mark, in either kind of build.
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        // The test passes in both build kinds: key 0 means plain text, and any other key means the
        // text is scrambled first and then encoded as UTF-8.
        var expected = key == 0 ? FreshSaveText : JsonSaver.EncryptOrDecrypt(FreshSaveText, key);
        Assert.Equal(Encoding.UTF8.GetBytes(expected), bytes);
    }

    /// <summary>
    /// The two switches are opposite in each case, so reading the wrong one gives the wrong key. A
    /// development build with its own switch off yields 0 even though the release switch is on.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 0x1234, 0x1234)]
    [InlineData(true, false, true, 0x1234, 0)]
    [InlineData(true, true, false, 0x1234, 0x1234)]
    [InlineData(false, true, false, 0x1234, 0)]
    public void The_key_follows_the_switch_of_the_build_kind(bool developmentBuild, bool inDevBuilds, bool inRelease,
        int key, int expected)
    {
        var settings = new GameSaverSettings { EncryptInDevBuilds = inDevBuilds, EncryptInRelease = inRelease, EncryptionKey = key };

        Assert.Equal(expected, GameSaverBase.GetEncryptionKey(settings, developmentBuild));
    }

    [Fact]
    public void The_default_settings_scramble_in_release_builds_only()
    {
        var defaults = GameSaverSettings.DefaultSettings;

        Assert.Equal(0, GameSaverBase.GetEncryptionKey(defaults, isDevelopmentBuild: true));
        Assert.NotEqual(0, GameSaverBase.GetEncryptionKey(defaults, isDevelopmentBuild: false));
    }

    [Fact]
    public void A_settings_resource_replaces_the_defaults()
    {
        _folder.Resources.Register(GameSaverSettings.ResourceName,
            new GameSaverSettings { SaveName = "Other", SavesRelativeDirectory = "Elsewhere", EncryptInRelease = false });
        // Setup runs again after the settings are registered, so the save made below follows them
        // and not the defaults.
        GameSaverBase.Setup(new Engine.Storage.ApplicationEnvironment(_folder.DataPath), _folder.Resources);

        _ = GameSaver.Save;

        var path = Path.Combine(_folder.DataPath, "Elsewhere", "Other.json");
        Assert.Equal(path, GameSaverBase.Settings.SavePath);
        // With scrambling off in release builds the file can be read directly as text, without the
        // folder's helper.
        Assert.Equal(FreshSaveText, File.ReadAllText(path));
        Assert.False(File.Exists(_folder.SavePath));
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_defaults_and_unknown_members_are_ignored()
    {
        // Covers gaps and extras at two depths: "Unknown" at the root and "Stars" inside a known
        // record are extra, "Settings" is missing whole, and "Tutorial" lacks only IsComplete.
        _folder.WriteSaveText("{\"LevelData\":{\"LevelIndex\":7,\"Stars\":3},\"Unknown\":{\"a\":[1,2]}," +
                              "\"Tutorial\":{\"Completed\":[\"Gameplay\"]},\"LastSelectedTower\":2}");
        using var capture = Log.Capture();

        var save = GameSaver.Save;

        Assert.Empty(capture.Entries);
        Assert.Equal(7, save.LevelData.LevelIndex);
        Assert.Equal(2, save.LastSelectedTower);
        Assert.Equal(["Gameplay"], save.Tutorial.Completed);
        Assert.False(save.Tutorial.IsComplete);
        Assert.True(save.Settings.isSoundOn);
        Assert.True(save.Settings.isVibrationOn);
        Assert.Empty(save.Upgrades);
        Assert.Empty(save.CurrencyData);
        Assert.Empty(save.Resources.Data);
    }

    [Fact]
    public void Nulls_in_the_file_leave_the_defaults_and_are_never_written_back()
    {
        _folder.WriteSaveText("{\"Resources\":null,\"Tutorial\":{\"IsComplete\":true,\"Completed\":null}," +
                              "\"BoughtAreas\":null,\"Upgrades\":[{\"Id\":null,\"levels\":null}]}");

        var save = GameSaver.Save;
        // Writing the loaded save back replaces the prepared text, so the checks on the file below
        // see what the saver produces.
        GameSaver.SaveChanged();

        Assert.True(save.Tutorial.IsComplete);
        Assert.Empty(save.Tutorial.Completed);
        Assert.Empty(save.BoughtAreas);
        Assert.DoesNotContain("null", _folder.ReadSaveText(), StringComparison.Ordinal);
        // An upgrade whose members are null is kept and given default ones, unlike a null entry in
        // the list, which is dropped.
        Assert.Contains("\"Upgrades\":[{\"Id\":\"\",\"levels\":[{\"Type\":1,", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Null_entries_of_the_file_s_lists_are_dropped_and_never_written_back()
    {
        _folder.WriteSaveText("{\"CurrencyData\":[null,{\"Type\":2,\"Value\":5}],\"BoughtAreas\":[null,\"cell-1\"]," +
                              "\"Upgrades\":[null],\"Tutorial\":{\"Completed\":[\"Gameplay\",null]}}");

        var save = GameSaver.Save;
        GameSaver.SaveChanged();

        // Two entries were in the file, a null and a record; only the record with value 5 is left.
        Assert.Equal(5, Assert.Single(save.CurrencyData).Value);
        Assert.Equal(["cell-1"], save.BoughtAreas);
        Assert.Empty(save.Upgrades);
        Assert.Equal(["Gameplay"], save.Tutorial.Completed);
        Assert.DoesNotContain("null", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Records_and_lists_missing_in_memory_are_written_with_their_defaults()
    {
        var save = GameSaver.Save;
        // The null-forgiving operator silences the compiler so that the records can really be null
        // when they are written.
        save.Resources = null!;
        save.Tutorial = null!;
        save.Settings = null!;
        save.LevelData = null!;
        save.CurrencyData = null!;
        save.Upgrades = null!;
        save.BoughtAreas = null!;

        GameSaver.SaveChanged();

        Assert.Equal(FreshSaveText, _folder.ReadSaveText());
    }

    /// <summary>
    /// With otherKey 0 the contents go through the folder's usual write and are bad in themselves:
    /// no JSON, or JSON cut short. Otherwise the JSON is sound but scrambled with a key this build
    /// does not use.
    /// </summary>
    [Theory]
    [InlineData("garbage", 0)]
    [InlineData("{\"LevelData\":{\"LevelIndex\":4", 0)]
    [InlineData("{\"LevelData\":{\"LevelIndex\":4}}", 0x51F0)]
    // Read back with this build's key, the text turns into lone surrogates.
    [InlineData("{\"LevelData\":{\"LevelIndex\":4}}", 0xD800)]
    public void An_unreadable_file_is_kept_aside_and_replaced_by_a_fresh_save(string contents, int otherKey)
    {
        if (otherKey == 0)
        {
            _folder.WriteSaveText(contents);
        }
        else
        {
            // XOR with a non-zero value always gives a different key, whatever the build: if the
            // current key is 0, the file is written with otherKey itself.
            _folder.WriteSaveText(contents, GameSaverBase.GetEncryptionKeyWithCurrentSettings() ^ otherKey);
        }

        // Taken before the first read, since loading puts a fresh save in this file's place.
        var original = File.ReadAllBytes(_folder.SavePath);
        using var capture = Log.Capture();

        var save = GameSaver.Save;

        Assert.Equal(0, save.LevelData.LevelIndex);
        Assert.Equal(FreshSaveText, _folder.ReadSaveText());
        // The copy's name ends in a part that varies, hence the pattern. Exactly one copy may
        // exist, and it must hold the unreadable bytes unchanged.
        var kept = Assert.Single(Directory.GetFiles(_folder.SaveFolder, "SData.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        var errors = capture.Errors.Select(e => e.Message).ToList();
        // The failed reading is logged first, then a second error that names the copy, so the
        // player's data can be found.
        Assert.Equal(2, errors.Count);
        Assert.Equal("Decryption of json save failed", errors[0]);
        Assert.Contains(kept, errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_file_is_read_as_no_save_without_an_error()
    {
        // The saver has not run yet, so the folder is made here before the empty file is put in
        // it.
        Directory.CreateDirectory(_folder.SaveFolder);
        File.WriteAllText(_folder.SavePath, string.Empty);
        using var capture = Log.Capture();

        _ = GameSaver.Save;

        Assert.Empty(capture.Entries);
        Assert.Equal(FreshSaveText, _folder.ReadSaveText());
        // An empty file holds nothing worth keeping, so no copy is set aside.
        Assert.Empty(Directory.GetFiles(_folder.SaveFolder, "*.corrupt-*"));
    }

    [Fact]
    public void Changes_are_written_whole_and_read_back_by_the_next_run()
    {
        var save = GameSaver.Save;
        save.LevelData.LevelIndex = 12;
        save.BoughtAreas.Add("cell-3");
        save.Resources.Data["gems"] = 9;
        GameSaver.SaveChanged();

        // Setting up again acts as a restart: the held save is let go and the next read comes from
        // the file, which the different instance below confirms.
        GameSaverBase.Setup(new Engine.Storage.ApplicationEnvironment(_folder.DataPath), _folder.Resources);
        var reloaded = GameSaver.Save;

        Assert.NotSame(save, reloaded);
        Assert.Equal(12, reloaded.LevelData.LevelIndex);
        Assert.Equal(["cell-3"], reloaded.BoughtAreas);
        Assert.Equal(9, reloaded.Resources.Data["gems"]);
    }

    [Fact]
    public void A_failed_write_is_logged_with_the_path_and_the_next_change_writes_again()
    {
        var save = GameSaver.Save;
        // Counting begins after the first read, so the write of the fresh save is not included.
        var writes = _folder.CountWrites();
        File.Delete(_folder.SavePath);
        // A directory at the file's own path makes the write fail.
        Directory.CreateDirectory(_folder.SavePath);
        save.LevelData.LevelIndex = 3;
        using var capture = Log.Capture();

        GameSaver.SaveChanged();

        Assert.Equal(0, writes());
        var error = Assert.Single(capture.Errors);
        Assert.Contains(_folder.SavePath, error.Message, StringComparison.Ordinal);
        // The failure must not lose the change: the held save still has level 3.
        Assert.Equal(3, GameSaver.Save.LevelData.LevelIndex);

        Directory.Delete(_folder.SavePath);
        // Nothing is changed in between, so level 3 reaches the disk because the whole held save
        // is written again.
        GameSaver.SaveChanged();

        Assert.Equal(1, writes());
        Assert.Contains("\"LevelIndex\":3", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_the_saves_empties_the_file_and_the_next_read_starts_afresh()
    {
        var old = GameSaver.Save;
        old.LevelData.LevelIndex = 5;
        GameSaver.SaveChanged();

        GameSaverBase.NotifySavesDeleted();

        // The length is checked before Save is read, because that read finds the empty file and
        // fills it with a fresh save.
        Assert.Equal(0, new FileInfo(_folder.SavePath).Length);
        var fresh = GameSaver.Save;
        Assert.NotSame(old, fresh);
        Assert.Equal(0, fresh.LevelData.LevelIndex);
        Assert.Equal(FreshSaveText, _folder.ReadSaveText());
    }

    [Fact]
    public void Saving_a_profile_that_is_not_held_fails_with_a_missing_key()
    {
        // An unknown name is an error for the caller; no profile is created on demand.
        Assert.Throws<KeyNotFoundException>(() => GameSaver.SaveProfile("nobody"));
    }

    [Fact]
    public void A_held_profile_is_written_under_its_prefixed_name()
    {
        // The profile must be held under its name before it is saved. The file name is built from
        // that key, so "Default" becomes Profile_Default.json beside the main save.
        GameSaver.Profiles["Default"] = new BaseProfile();

        GameSaver.SaveProfile("Default");

        Assert.True(File.Exists(Path.Combine(_folder.SaveFolder, "Profile_Default.json")));
    }
}
