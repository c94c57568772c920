using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// Where the saver keeps its files and whether it scrambles them. Loaded by the resource name
/// <see cref="ResourceName"/>; the built-in <see cref="DefaultSettings"/> apply when no such asset exists.
/// </summary>
public sealed class GameSaverSettings : Asset
{
    public const string ResourceName = "GameSaverSettings";

    /// <summary>
    /// The built-in scrambling key. Its low 16 bits are 0x2A5C, so every ASCII code unit (0x00 to 0x7F) lands in
    /// 0x2A00 to 0x2A7F, far from the surrogates (0xD800 to 0xDFFF) that UTF-8 cannot store alone.
    /// </summary>
    public const int DefaultEncryptionKey = 0x4D4B2A5C;

    private static GameSaverSettings? s_defaultSettings;

    private string _saveName = "SData";
    private readonly string _profilePrefix = "Profile_";
    private readonly string _defaultProfileName = "Default";
    private string _savesRelativeDirectory = "Prog";
    private JoinedFolder? _savesFullDirectory;
    private readonly bool _encryptInDevBuilds;
    private readonly bool _encryptInRelease = true;
    private readonly int _encryptionKey = DefaultEncryptionKey;

    /// <summary>The settings with the built-in defaults, made when first needed.</summary>
    public static GameSaverSettings DefaultSettings => s_defaultSettings ??= new GameSaverSettings { Name = ResourceName };

    /// <summary>File name of the save, without extension.</summary>
    public string SaveName
    {
        get => _saveName;
        set => _saveName = value;
    }

    /// <summary>Prefix of profile file names.</summary>
    public string ProfilePrefix
    {
        get => _profilePrefix;
        init => _profilePrefix = value;
    }

    public string DefaultProfileName
    {
        get => _defaultProfileName;
        init => _defaultProfileName = value;
    }

    /// <summary>Folder of all save files, relative to the persistent data folder.</summary>
    public string SavesRelativeDirectory
    {
        get => _savesRelativeDirectory;
        set => _savesRelativeDirectory = value;
    }

    public bool EncryptInDevBuilds
    {
        get => _encryptInDevBuilds;
        init => _encryptInDevBuilds = value;
    }

    public bool EncryptInRelease
    {
        get => _encryptInRelease;
        init => _encryptInRelease = value;
    }

    /// <summary>The scrambling key; 0 turns scrambling off.</summary>
    public int EncryptionKey
    {
        get => _encryptionKey;
        init => _encryptionKey = value;
    }

    /// <summary>The persistent data folder joined with <see cref="SavesRelativeDirectory"/>.</summary>
    public string SavesFullDirectory
    {
        get
        {
            // Asked at every write; joined again only when one of its parts changes.
            var root = GameSaverBase.Application.PersistentDataPath;
            var joined = _savesFullDirectory;
            if (joined is null || !ReferenceEquals(joined.Root, root) || !ReferenceEquals(joined.Relative, _savesRelativeDirectory))
            {
                joined = new JoinedFolder(root, _savesRelativeDirectory, Path.Combine(root, _savesRelativeDirectory));
                _savesFullDirectory = joined;
            }

            return joined.Full;
        }
    }

    /// <summary>The full path of the save file.</summary>
    public string SavePath => Path.Combine(SavesFullDirectory, _saveName) + JsonSaver.Extension;

    private sealed record JoinedFolder(string Root, string Relative, string Full);
}
