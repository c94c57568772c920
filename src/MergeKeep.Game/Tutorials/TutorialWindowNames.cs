namespace MergeKeep.Game.Tutorials;

/// <summary>The names of the tutorials' hint windows in the windows file, which are also their templates' names.</summary>
public static class TutorialWindowNames
{
    public const string BuyGenerator = "hint-buy-generator";
    public const string PlaceGenerator = "hint-place-generator";
    public const string KillEnemy = "hint-kill-enemy";
    public const string IncreaseSpeed = "hint-increase-speed";
    public const string BuyAdditionalGenerator = "hint-buy-additional-generator";
    public const string Merge = "hint-merge";
    public const string Restart = "hint-restart";
    public const string TapUpgradeButton = "hint-tap-upgrade-button";
    public const string OpenUpgradeTab = "hint-open-upgrade-tab";
    public const string BuyUpgrade = "hint-buy-upgrade";
}
