/*
 * Checks that PreferencesStore writes each change to its file and copes with files it cannot use.
 * A restart is played by opening a second store on the same path, with no save or close call on
 * the first. Each test has its own temporary folder, and Log.Capture collects the errors that
 * damaged files should report.
 */
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Storage;

namespace MergeKeep.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mergekeep-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, PreferencesStore.FileName);

    [Fact]
    public void Values_survive_a_restart_and_missing_or_mistyped_keys_give_the_default()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("LoadLevelOnStart", 1);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Name", "Крепость");

        var reopened = new PreferencesStore(PrefsPath);

        Assert.Equal(1, reopened.GetInt("LoadLevelOnStart"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
        Assert.Equal("Крепость", reopened.GetString("Name"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        // The key exists but holds text, so reading it as a number falls back to the default
        // instead of throwing.
        Assert.Equal(-1, reopened.GetInt("Name", -1));
        reopened.DeleteKey("Volume");
        // A third store reads the file again, which shows that the deletion was saved too.
        Assert.False(new PreferencesStore(PrefsPath).HasKey("Volume"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_reported_and_the_store_starts_empty()
    {
        File.WriteAllText(PrefsPath, "{ not json");
        using var capture = Log.Capture();

        var store = new PreferencesStore(PrefsPath);

        Assert.False(store.HasKey("anything"));
        Assert.Single(capture.Errors);
        // The name of the kept copy varies after the prefix, hence the search by pattern.
        var kept = Directory.GetFiles(_folder, PreferencesStore.FileName + ".corrupt-*");
        Assert.Single(kept);
        Assert.Equal("{ not json", File.ReadAllText(kept[0]));
    }

    [Theory]
    [InlineData("{ \"Volume\": 0.5, \"Volume\": 0.7 }")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_file_that_parses_but_is_no_key_value_object_is_kept_aside_too(string contents)
    {
        File.WriteAllText(PrefsPath, contents);
        using var capture = Log.Capture();

        var store = new PreferencesStore(PrefsPath);

        Assert.False(store.HasKey("Volume"));
        Assert.Single(capture.Errors);
        Assert.Single(Directory.GetFiles(_folder, PreferencesStore.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// JSON has no way to write NaN or the infinities.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_json_cannot_hold_is_refused_and_the_store_keeps_saving(float odd)
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetFloat("Volume", 0.5f);

        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("Volume", odd));
        // Saving another key afterwards shows that the refused value did not stay in the store,
        // where it would spoil later writes; Volume keeps its earlier 0.5.
        store.SetInt("Level", 3);

        var reopened = new PreferencesStore(PrefsPath);
        Assert.Equal(0.5f, reopened.GetFloat("Volume"));
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    [Fact]
    public void A_value_reads_back_the_same_before_and_after_a_restart()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("Coins", 12);
        store.SetFloat("Speed", 2f);

        var reopened = new PreferencesStore(PrefsPath);

        // Numbers convert between int and float, but a number is not turned into text. Asking the
        // live store and the reopened one alike catches a type that changes on its way through the
        // file.
        foreach (var read in new[] { store, reopened })
        {
            Assert.Equal(12f, read.GetFloat("Coins", -1f));
            Assert.Equal(2, read.GetInt("Speed", -1));
            Assert.Equal("none", read.GetString("Coins", "none"));
        }
    }
}
