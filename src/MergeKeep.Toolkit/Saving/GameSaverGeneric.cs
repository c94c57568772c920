using System.Globalization;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// Keeps one save object of type <typeparamref name="TSave"/> in memory for the whole run and mirrors it to one
/// JSON file. The first read of <see cref="Save"/> loads the file, or makes and writes a fresh save;
/// <see cref="SaveChanged"/> writes the whole save again. Everything runs on the main thread.
/// A file that cannot be parsed is kept beside the save under a ".corrupt-" name before a fresh save replaces it,
/// and a write that fails is logged and leaves the progress in memory for the next write.
/// </summary>
public abstract class GameSaverGeneric<TSave, TProfile> : GameSaverBase
    where TSave : class, new()
    where TProfile : class
{
    private static TSave? s_save;
    private static readonly Dictionary<string, TProfile?> s_profiles = new(StringComparer.Ordinal);

    static GameSaverGeneric()
    {
        OnSavesDeleted += SavesDeleted;
        ApplicationChanged += ForgetLoaded;
    }

    public static Action? OnBeforeSavingSave { get; set; }

    public static Action? OnSavedSave { get; set; }

    public static Action? OnBeforeLoadSave { get; set; }

    public static Action? OnLoadedSave { get; set; }

    public static Action<string>? OnBeforeSavingProfile { get; set; }

    public static Action<string>? OnSavedProfile { get; set; }

    /// <summary>The one save object, loaded (or created and written) on first access.</summary>
    public static TSave Save
    {
        get
        {
            if (s_save is null)
            {
                LoadSaveFromFile();
            }

            return s_save!;
        }
    }

    /// <summary>Profiles held in memory, by name.</summary>
    public static Dictionary<string, TProfile?> Profiles => s_profiles;

    /// <summary>Writes the whole save now. A failed write is logged and does not reach the caller.</summary>
    public static void SaveChanged()
    {
        OnBeforeSavingSave?.Invoke();
        if (SaveToDisc())
        {
            OnSavedSave?.Invoke();
        }
    }

    /// <summary>Writes the named profile, which must be in <see cref="Profiles"/>.</summary>
    public static void SaveProfile(string name)
    {
        OnBeforeSavingProfile?.Invoke(name);
        if (SaveProfileToDisc(name))
        {
            OnSavedProfile?.Invoke(name);
        }
    }

    public static void LoadSaveFromFile()
    {
        OnBeforeLoadSave?.Invoke();
        var found = LoadSaveFromDisc();
        if (s_save is null)
        {
            if (found == JsonLoadResult.Rejected)
            {
                KeepUnreadableSave();
            }

            s_save = new TSave();
            SaveToDisc();
        }

        OnLoadedSave?.Invoke();
    }

    /// <summary>Reads the save file into memory and tells what was found there.</summary>
    public static JsonLoadResult LoadSaveFromDisc()
    {
        var settings = Settings;
        JsonSaver.EncryptionKey = GetEncryptionKeyWithCurrentSettings();
        var found = JsonSaver.TryLoadJson<TSave>(settings.SavesFullDirectory, settings.SaveName, out var loaded);
        s_save = loaded;
        (s_save as ISaveLoadReciever)?.OnAfterDeserialize();
        return found;
    }

    /// <summary>Writes the save in memory; false (with the path in the error log) when the write failed.</summary>
    public static bool SaveToDisc()
    {
        (s_save as ISaveLoadReciever)?.OnBeforeSerialize();
        var settings = Settings;
        JsonSaver.EncryptionKey = GetEncryptionKeyWithCurrentSettings();
        return TryWrite(s_save, settings.SavesFullDirectory, settings.SaveName);
    }

    public static bool SaveProfileToDisc(string name)
    {
        var profile = s_profiles[name];
        (profile as ISaveLoadReciever)?.OnBeforeSerialize();
        JsonSaver.EncryptionKey = GetEncryptionKeyWithCurrentSettings();
        return TryWrite(profile, Settings.SavesFullDirectory, GetProfileFileName(name));
    }

    /// <summary>Empties the save and every profile on disk; the next read of <see cref="Save"/> starts afresh.</summary>
    public static void SavesDeleted()
    {
        s_save = null;
        foreach (var name in s_profiles.Keys.ToArray())
        {
            s_profiles[name] = null;
            SaveProfile(name);
        }

        SaveChanged();
    }

    private static bool TryWrite(object? value, string directory, string fileName)
    {
        try
        {
            JsonSaver.SaveToJson(value, directory, fileName);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save could not be written to '{JsonSaver.PathOf(directory, fileName)}': {exception.Message}. " +
                      "The progress stays in memory and the next change writes it again.");
            return false;
        }
    }

    private static void KeepUnreadableSave()
    {
        var path = Settings.SavePath;
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
        var keptAt = $"{path}.corrupt-{stamp}";
        for (var copy = 1; File.Exists(keptAt); copy++)
        {
            keptAt = $"{path}.corrupt-{stamp}-{copy}";
        }

        try
        {
            File.Move(path, keptAt);
            Log.Error($"The save '{path}' could not be read; it was kept as '{keptAt}' and the game continues with a fresh save.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save '{path}' could not be read, nor kept aside ({exception.Message}); the game continues with a fresh save.");
        }
    }

    private static void ForgetLoaded()
    {
        s_save = null;
        s_profiles.Clear();
    }
}
