using MergeKeep.Engine.Core;
using MergeKeep.Engine.Storage;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// What every saver shares: the application it saves for, its settings and the saves-deleted notification.
/// The host calls <see cref="Setup(GameEngine)"/> once at start-up, before anything reads the save.
/// </summary>
public abstract class GameSaverBase
{
    private static ApplicationEnvironment? s_application;
    private static ResourceRegistry? s_resources;
    private static GameSaverSettings? _settings;

    /// <summary>Raised by <see cref="NotifySavesDeleted"/>; every saver then starts its saves afresh.</summary>
    public static event Action? OnSavesDeleted;

    /// <summary>Raised by <see cref="Setup(ApplicationEnvironment, ResourceRegistry)"/>: savers forget what they hold in memory.</summary>
    private protected static event Action? ApplicationChanged;

    /// <summary>
    /// A folder the host has already told the player it cannot write (checked once at start-up): saves that fail
    /// under it are not reported again. Kept across <see cref="Setup(GameEngine)"/>.
    /// </summary>
    public static string? KnownUnwritableFolder { get; set; }

    /// <summary>The application whose persistent data folder holds the saves.</summary>
    public static ApplicationEnvironment Application => s_application ??
        throw new InvalidOperationException("The game saver is not set up: call GameSaverBase.Setup(engine) at start-up.");

    /// <summary>The settings in use, found on first need and kept.</summary>
    public static GameSaverSettings Settings => GetSettings();

    /// <summary>Saves into the engine's data folder with the settings found among its resources.</summary>
    public static void Setup(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Setup(engine.Application, engine.Resources);
    }

    /// <summary>
    /// Points every saver at an application and its resources. Settings are looked up again and saves held in
    /// memory are dropped, so the next read comes from the new data folder; temporary files left there by writes
    /// that a killed process never finished are removed.
    /// </summary>
    public static void Setup(ApplicationEnvironment application, ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(application);
        ArgumentNullException.ThrowIfNull(resources);
        s_application = application;
        s_resources = resources;
        _settings = null;
        KeptOpenFiles.CloseAll();
        ApplicationChanged?.Invoke();
        StaleSaveWrites.RemoveIn(Settings.SavesFullDirectory);
    }

    /// <summary>The cached settings, else the "GameSaverSettings" resource, else the built-in defaults.</summary>
    public static GameSaverSettings GetSettings() =>
        _settings ??= s_resources?.Load<GameSaverSettings>(GameSaverSettings.ResourceName) ?? GameSaverSettings.DefaultSettings;

    public static string GetProfileFileName(string profileName) => Settings.ProfilePrefix + profileName;

    /// <summary>True when <paramref name="path"/> lies in <see cref="KnownUnwritableFolder"/>.</summary>
    private protected static bool IsKnownUnwritable(string path)
    {
        if (KnownUnwritableFolder is not { } folder)
        {
            return false;
        }

        var relative = Path.GetRelativePath(Path.GetFullPath(folder), Path.GetFullPath(path));
        return relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) &&
               !Path.IsPathRooted(relative);
    }

    /// <summary>Tells every saver that the saves were deleted, so that each starts afresh.</summary>
    public static void NotifySavesDeleted() => OnSavesDeleted?.Invoke();

    /// <summary>The scrambling key that the settings ask for in this kind of build; 0 for plain text.</summary>
    public static int GetEncryptionKeyWithCurrentSettings() => GetEncryptionKey(Settings, Application.IsDevelopmentBuild);

    /// <summary>The key of <paramref name="settings"/> for a development or a release build; 0 for plain text.</summary>
    public static int GetEncryptionKey(GameSaverSettings settings, bool isDevelopmentBuild)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var encrypt = isDevelopmentBuild ? settings.EncryptInDevBuilds : settings.EncryptInRelease;
        return encrypt ? settings.EncryptionKey : 0;
    }
}
