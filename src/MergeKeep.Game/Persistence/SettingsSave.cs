namespace MergeKeep.Game.Persistence;

/// <summary>The player's sound and vibration switches.</summary>
public sealed class SettingsSave
{
    public bool isSoundOn = true;
    public bool isVibrationOn = true;
}
