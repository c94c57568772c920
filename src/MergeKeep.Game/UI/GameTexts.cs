using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Content.Templates.Towers;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Keyboard;
using MergeKeep.Game.Settings;

namespace MergeKeep.Game.UI;

/// <summary>
/// The words of the windows and the level's HUD, read from texts.json. Each default is the game's own wording, so a
/// file that leaves a text out shows it unchanged; a <c>{0}</c> marks where a number goes.
/// </summary>
public sealed class GameTexts : Asset
{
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

    /// <summary>The caption of a setting's switch in a state.</summary>
    public string SettingCaption(SettingKind kind, bool on) => kind switch
    {
        SettingKind.Sound => on ? SoundOn : SoundOff,
        SettingKind.Vibration => on ? VibrationOn : VibrationOff,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "a setting without a caption"),
    };

    /// <summary><paramref name="format"/> with <paramref name="value"/> in place of its <c>{0}</c>.</summary>
    public static string Fill(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
