namespace MergeKeep.Game.Haptics;

/// <summary>
/// Plays haptic feedback. A desktop has no haptic motor, so every pulse is announced through
/// <see cref="HapticPlayed"/>, which the host (or a test) listens to.
/// </summary>
public static class HapticsManager
{
    /// <summary>Raised once per played haptic, with its kind.</summary>
    public static event Action<HapticType>? HapticPlayed;

    /// <summary>Plays one haptic of the given kind.</summary>
    public static void Activate(HapticType type) => HapticPlayed?.Invoke(type);
}
