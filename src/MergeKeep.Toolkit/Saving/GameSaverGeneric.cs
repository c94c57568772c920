using System.Globalization;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// Keeps one save object of type <typeparamref name="TSave"/> in memory for the whole run and mirrors it to one
/// JSON file. The first read of <see cref="Save"/> loads the file, or makes and writes a fresh save;
/// <see cref="SaveChanged"/> writes the whole save again. Everything runs on the main thread.
/// A file that cannot be read (not valid text, or text the parser rejects) is kept beside the save under a
/// ".corrupt-" name before a fresh save replaces it. A file that reads but holds what the save cannot keep (members
/// it does not know, values it dropped) is copied there before the first write, which would lose them. A write that
/// fails is logged once, until one succeeds again, and leaves the progress in memory for the next write.
/// </summary>
public abstract class GameSaverGeneric<TSave, TProfile> : GameSaverBase
    where TSave : class, new()
    where TProfile : class
{
    private static TSave? s_save;
    private static readonly Dictionary<string, TProfile?> s_profiles = new(StringComparer.Ordinal);

    /// <summary>What the loaded file holds that the next write would lose; null when nothing.</summary>
    private static string? s_lossOnNextWrite;

    private static readonly HashSet<string> s_failingPaths = new(StringComparer.Ordinal);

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
        var found = JsonSaver.TryLoadJson<TSave>(settings.SavesFullDirectory, settings.SaveName, out var loaded, out var text);
        s_save = loaded;
        s_lossOnNextWrite = loaded is null ? null : SaveLossCheck.WhatWouldBeLost(text, JsonSaver.ToJson(loaded));
        (s_save as ISaveLoadReciever)?.OnAfterDeserialize();
        return found;
    }

    /// <summary>
    /// Writes the save in memory; false (with the path in the error log) when the write failed. With nothing read
    /// yet, the save is read first: the empty save in memory must never be written over the player's file.
    /// </summary>
    public static bool SaveToDisc()
    {
        var save = Save;
        (save as ISaveLoadReciever)?.OnBeforeSerialize();
        var settings = Settings;
        if (s_lossOnNextWrite is { } loss)
        {
            s_lossOnNextWrite = null;
            KeepCopyBeforeLosing(loss);
        }

        JsonSaver.EncryptionKey = GetEncryptionKeyWithCurrentSettings();
        return TryWrite(save, settings.SavesFullDirectory, settings.SaveName);
    }

    public static bool SaveProfileToDisc(string name)
    {
        var profile = s_profiles[name];
        (profile as ISaveLoadReciever)?.OnBeforeSerialize();
        JsonSaver.EncryptionKey = GetEncryptionKeyWithCurrentSettings();
        return TryWrite(profile, Settings.SavesFullDirectory, GetProfileFileName(name));
    }

    /// <summary>
    /// Empties the save and every profile on disk (each file then holds empty text); the next read of
    /// <see cref="Save"/> starts afresh.
    /// </summary>
    public static void SavesDeleted()
    {
        s_save = null;
        s_lossOnNextWrite = null;
        foreach (var name in s_profiles.Keys.ToArray())
        {
            s_profiles[name] = null;
            SaveProfile(name);
        }

        OnBeforeSavingSave?.Invoke();
        var settings = Settings;
        if (TryWrite(null, settings.SavesFullDirectory, settings.SaveName))
        {
            OnSavedSave?.Invoke();
        }
    }

    private static bool TryWrite(object? value, string directory, string fileName)
    {
        var path = JsonSaver.PathOf(directory, fileName);
        try
        {
            JsonSaver.SaveToJson(value, directory, fileName, Application.DurableWrites);
            s_failingPaths.Remove(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Told once: a folder that cannot be written fails every change of the run alike.
            if (s_failingPaths.Add(path) && !IsKnownUnwritable(path))
            {
                Log.Error($"The save could not be written to '{path}': {exception.Message}. " +
                          "The progress stays in memory and the next change writes it again.");
            }

            return false;
        }
    }

    private static void KeepUnreadableSave()
    {
        var path = Settings.SavePath;
        var keptAt = AsideName(path);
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

    /// <summary>Copies the loaded file aside, since the write about to replace it cannot carry all it holds.</summary>
    private static void KeepCopyBeforeLosing(string loss)
    {
        var path = Settings.SavePath;
        var keptAt = AsideName(path);
        try
        {
            File.Copy(path, keptAt);
            Log.Warning($"The save '{path}' holds what this version cannot keep ({loss}); " +
                        $"before it is written anew it was kept as '{keptAt}'.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save '{path}' holds what this version cannot keep ({loss}), and it could not be kept " +
                      $"aside ({exception.Message}); the write goes on without it.");
        }
    }

    /// <summary>A free ".corrupt-" name beside the save, stamped with the time.</summary>
    private static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
        var keptAt = $"{path}.corrupt-{stamp}";
        for (var copy = 1; File.Exists(keptAt); copy++)
        {
            keptAt = $"{path}.corrupt-{stamp}-{copy}";
        }

        return keptAt;
    }

    private static void ForgetLoaded()
    {
        s_save = null;
        s_lossOnNextWrite = null;
        s_profiles.Clear();
        s_failingPaths.Clear();
    }
}
