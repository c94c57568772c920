using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Haptics;

/// <summary>
/// Plays haptic feedback. A desktop has no haptic motor, so every pulse is announced through
/// <see cref="HapticPlayed"/>, which the level's on-screen pulse (or a test) listens to. Nothing plays while the
/// player has switched vibration off in the settings.
/// </summary>
public static class HapticsManager
{
    /// <summary>Raised once per played haptic, with its kind.</summary>
    public static event Action<HapticType>? HapticPlayed;

    /// <summary>Plays one haptic of the given kind, unless vibration is switched off.</summary>
    public static void Activate(HapticType type)
    {
        if (GameSaver.Save.Settings.isVibrationOn)
        {
            HapticPlayed?.Invoke(type);
        }
    }
}
