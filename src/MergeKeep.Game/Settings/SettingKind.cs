namespace MergeKeep.Game.Settings;

/// <summary>The player's switches in the settings window.</summary>
public enum SettingKind
{
    Sound,
    Vibration,
}
