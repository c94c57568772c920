using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Enemies;

/// <summary>The colour variants given at random to spawned enemies, each with its body material and its loot.</summary>
public sealed class EnemyColorsData : Asset
{
    public ColorData[] ColorDatas { get; set; } = [];

    public int Count => ColorDatas.Length;

    public ColorData this[int index] => ColorDatas[index];

    /// <summary>One colour variant: the body material and what an enemy of this colour drops.</summary>
    public readonly record struct ColorData(
        Material? Material,
        List<DropComponent.DropData> DropSavebleCurrency,
        List<DropComponent.DropData> DropTemporaryCurrency);
}
