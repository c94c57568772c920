using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Content.Templates.Towers;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Keyboard;
using MergeKeep.Game.Settings;

namespace MergeKeep.Game.UI;

/// <summary>
/// Every text the player sees, read from texts.json. The top-level texts are the windows' and the HUD's, each
/// defaulting to the game's own wording, so a file that leaves one out shows it unchanged. The sections hold the
/// texts other content files name by key (<see cref="TextKey"/>): the tutorials' hints, the upgrade screen's words,
/// the tower and enemy kinds' names. A <c>{0}</c> marks where a number goes.
/// </summary>
public sealed class GameTexts : Asset
{
    private static readonly Dictionary<string, PropertyInfo> TopLevel = TopLevelTexts();

    // The sections by their key in the file, in the file's order.
    private static readonly (string Name, Func<GameTexts, Dictionary<string, string>> Of)[] Sections =
    [
        ("tutorials", static texts => texts.Tutorials),
        ("upgradeScreen", static texts => texts.UpgradeScreen),
        ("towers", static texts => texts.Towers),
        ("enemies", static texts => texts.Enemies),
    ];

    /// <summary>The built-in wording, for pieces built where no content is injected.</summary>
    public static GameTexts Defaults { get; } = new();

    public string LevelFormat { get; set; } = "Level {0}";

    public string StartHint { get; set; } = "Buy generators, merge them, then start";

    public string StartButton { get; set; } = "Start";

    public string SettingsButton { get; set; } = "Settings";

    public string WinTitle { get; set; } = "Victory!";

    public string WinLevelFormat { get; set; } = "Level {0} cleared";

    public string NextLevelButton { get; set; } = "Next level";

    public string LoseTitle { get; set; } = "The keep has fallen";

    public string LoseLevelFormat { get; set; } = "Level {0} lost";

    public string RestartButton { get; set; } = "Restart";

    public string WaveComplete { get; set; } = "Wave complete!";

    public string NextWaveFormat { get; set; } = "Next: {0}";

    public string LastWave { get; set; } = WavePreview.NoMoreWaves;

    public string PauseTitle { get; set; } = "Paused";

    public string ResumeButton { get; set; } = "Resume";

    public string KeysHelp { get; set; } = KeyboardShortcuts.HelpLine;

    public string SettingsTitle { get; set; } = "Settings";

    public string BackButton { get; set; } = "Back";

    public string SoundOn { get; set; } = "Sound: on";

    public string SoundOff { get; set; } = "Sound: off";

    public string VibrationOn { get; set; } = "Vibration: on";

    public string VibrationOff { get; set; } = "Vibration: off";

    public string BuyGenerator { get; set; } = "+ Generator";

    public string NoAmmo { get; set; } = StarvedMarkerTemplate.Caption;

    /// <summary>The speed chip of the HUD while the game stands still.</summary>
    public string SpeedPaused { get; set; } = SpeedStepView.PausedText;

    /// <summary>The hint windows of both tutorials.</summary>
    public Dictionary<string, string> Tutorials { get; set; } = new();

    /// <summary>The upgrade screen: title, tabs, the rows' titles, level and price words.</summary>
    public Dictionary<string, string> UpgradeScreen { get; set; } = new();

    /// <summary>The tower kinds' names.</summary>
    public Dictionary<string, string> Towers { get; set; } = new();

    /// <summary>The enemy kinds' names in the coming wave's list, one and many.</summary>
    public Dictionary<string, string> Enemies { get; set; } = new();

    /// <summary>The text named by <paramref name="key"/>; a missing one is a fault the load-time check refuses.</summary>
    public string Get(TextKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return TryGet(key.Key, out var text) ? text : throw new KeyNotFoundException($"texts.json has no text '{key}'.");
    }

    /// <summary>The text named by <paramref name="key"/>, or an empty one where there is no key.</summary>
    public string Of(TextKey? key) => key is null ? string.Empty : Get(key);

    /// <summary>The text of a top-level key ("backButton") or of a key in a section ("tutorials.merge").</summary>
    public bool TryGet(string key, [NotNullWhen(true)] out string? text)
    {
        ArgumentNullException.ThrowIfNull(key);
        var dot = key.IndexOf('.', StringComparison.Ordinal);
        if (dot < 0)
        {
            text = TopLevel.TryGetValue(key, out var property) ? (string?)property.GetValue(this) : null;
            return text is not null;
        }

        text = null;
        return SectionOf(key[..dot]) is { } section && section.TryGetValue(key[(dot + 1)..], out text) && text is not null;
    }

    /// <summary>Every text with its key, top-level ones first, then each section's.</summary>
    public IEnumerable<(string Key, string? Text)> Entries()
    {
        foreach (var (key, property) in TopLevel)
        {
            yield return (key, (string?)property.GetValue(this));
        }

        foreach (var (name, of) in Sections)
        {
            foreach (var (key, text) in of(this))
            {
                yield return ($"{name}.{key}", text);
            }
        }
    }

    /// <summary>The caption of a setting's switch in a state.</summary>
    public string SettingCaption(SettingKind kind, bool on) => kind switch
    {
        SettingKind.Sound => on ? SoundOn : SoundOff,
        SettingKind.Vibration => on ? VibrationOn : VibrationOff,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "a setting without a caption"),
    };

    /// <summary><paramref name="format"/> with <paramref name="value"/> in place of its <c>{0}</c>.</summary>
    public static string Fill(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    private Dictionary<string, string>? SectionOf(string name)
    {
        foreach (var (section, of) in Sections)
        {
            if (string.Equals(section, name, StringComparison.Ordinal))
            {
                return of(this);
            }
        }

        return null;
    }

    private static Dictionary<string, PropertyInfo> TopLevelTexts()
    {
        var texts = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
        foreach (var property in typeof(GameTexts).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.PropertyType == typeof(string) && property.Name != nameof(Name))
            {
                texts.Add(char.ToLowerInvariant(property.Name[0]) + property.Name[1..], property);
            }
        }

        return texts;
    }
}
