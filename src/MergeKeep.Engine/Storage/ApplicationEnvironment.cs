namespace MergeKeep.Engine.Storage;

/// <summary>Facts about the running application: where its data lives and what kind of build it is.</summary>
public sealed class ApplicationEnvironment
{
    public const string ProductFolderName = "MergeKeep";

    public ApplicationEnvironment(string? persistentDataPath = null, bool durableWrites = true)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath ?? DefaultDataFolder());
        DurableWrites = durableWrites;
    }

    /// <summary>The folder of saves, preferences and logs.</summary>
    public string PersistentDataPath { get; }

    /// <summary>
    /// True when files in the data folder are replaced whole through a temporary file flushed to the disk (see
    /// <see cref="AtomicFile"/>), so that no crash loses them; false for a folder thrown away after the run, whose
    /// files are written over in place.
    /// </summary>
    public bool DurableWrites { get; }

    /// <summary>True in a Debug build.</summary>
    public bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Always false: the game never runs inside an authoring tool.</summary>
    public bool IsInAuthoringTool => false;

    /// <summary>XDG data home (or ~/.local/share when unset) with the product's folder.</summary>
    public static string DefaultDataFolder()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, ProductFolderName);
    }
}
