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
        Assert.Equal(-1, reopened.GetInt("Name", -1));
        reopened.DeleteKey("Volume");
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
        var kept = Directory.GetFiles(_folder, PreferencesStore.FileName + ".corrupt-*");
        Assert.Single(kept);
        Assert.Equal("{ not json", File.ReadAllText(kept[0]));
    }
}
