namespace MergeKeep.Game.Haptics;

/// <summary>The kinds of haptic feedback; the game plays the light impact.</summary>
public enum HapticType
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
