namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>Tells whether the upgrades of the upgrade screen are shown; the upgrade tutorial waits on it.</summary>
public sealed class UpgradeOpenedEventer
{
    public bool IsActive { get; set; }

    public void SetActivityState(bool isActive) => IsActive = isActive;
}
