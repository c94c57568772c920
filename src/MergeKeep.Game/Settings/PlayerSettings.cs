/*
 * Maps each SettingKind to its flag in GameSaver.Save and keeps no copy, so a read sees what the
 * save holds at that moment. Toggle reads through IsOn and writes through Set.
 */
using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Settings;

/// <summary>Reads and switches the player's settings in the save, writing the save at every change.</summary>
public static class PlayerSettings
{
    public static bool IsOn(SettingKind kind) => kind switch
    {
        SettingKind.Sound => GameSaver.Save.Settings.isSoundOn,
        SettingKind.Vibration => GameSaver.Save.Settings.isVibrationOn,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a setting"),
    };

    public static void Set(SettingKind kind, bool on)
    {
        var settings = GameSaver.Save.Settings;
        switch (kind)
        {
            case SettingKind.Sound:
                settings.isSoundOn = on;
                break;
            case SettingKind.Vibration:
                settings.isVibrationOn = on;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a setting");
        }

        // Reached only once a known kind's flag is assigned, even to the value it already had; an
        // unknown kind throws above, before anything is saved.
        GameSaver.SaveChanged();
    }

    public static void Toggle(SettingKind kind) => Set(kind, !IsOn(kind));
}
