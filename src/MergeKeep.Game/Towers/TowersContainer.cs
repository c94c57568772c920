using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Towers;

/// <summary>Every tower kind; the array order is the tower index the save's last selected tower refers to.</summary>
public sealed class TowersContainer : Asset
{
    public TowerData[] Data { get; init; } = [];
}
