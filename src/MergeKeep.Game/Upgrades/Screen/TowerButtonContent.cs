using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>How one tower kind appears on the selection panel.</summary>
public sealed class TowerButtonContent
{
    /// <summary>The id of the tower kind.</summary>
    public string Tower = string.Empty;

    /// <summary>The zero-based level index from which the kind can be chosen.</summary>
    public int UnlockLevel;

    /// <summary>The picture of the kind.</summary>
    public Sprite? Icon;
}
