using MergeKeep.Engine.Core;
using MergeKeep.Game.Content;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>The upgrade screen: which texts of texts.json it shows, and its rows.</summary>
public sealed class UpgradeScreenContent : Asset
{
    [ContentRequired]
    public TextKey? Title;

    [ContentRequired]
    public TextKey? UpgradesTab;

    [ContentRequired]
    public TextKey? TowersTab;

    [ContentRequired]
    public TextKey? BackCaption;

    /// <summary>The caption of the start screen's button that opens the upgrade screen.</summary>
    [ContentRequired]
    public TextKey? OpenCaption;

    /// <summary>Format of a row's level; placeholder 0 is the bought level.</summary>
    [ContentRequired]
    public TextKey? LevelFormat;

    /// <summary>Format of a locked tower; placeholder 0 is the one-based level that unlocks it.</summary>
    [ContentRequired]
    public TextKey? LockedFormat;

    /// <summary>What a row's buy button shows once the characteristic is at its maximum.</summary>
    [ContentRequired]
    public TextKey? MaxCaption;

    /// <summary>The characteristic rows, top to bottom.</summary>
    public List<UpgradeRowContent> Rows = new();
}
