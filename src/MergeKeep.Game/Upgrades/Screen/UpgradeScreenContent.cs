using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>The upgrade screen's texts, its rows and how each tower kind is shown and unlocked.</summary>
public sealed class UpgradeScreenContent : Asset
{
    public string Title = "Upgrades";

    public string UpgradesTab = "Upgrades";

    public string TowersTab = "Towers";

    public string BackCaption = "Back";

    /// <summary>The caption of the start screen's button that opens the upgrade screen.</summary>
    public string OpenCaption = "Upgrades";

    /// <summary>Composite format of a row's level; placeholder 0 is the bought level.</summary>
    public string LevelFormat = "Lv {0}";

    /// <summary>Composite format of a locked tower; placeholder 0 is the one-based level that unlocks it.</summary>
    public string LockedFormat = "Level {0}";

    /// <summary>The characteristic rows, top to bottom.</summary>
    public List<UpgradeRowContent> Rows = new();
}
