using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Content;
using EngineColor = MergeKeep.Engine.Mathematics.Color;

namespace MergeKeep.Game.Enemies;

/// <summary>The colour variants given at random to spawned enemies, each with its body material and its loot.</summary>
public sealed class EnemyColorsData : Asset
{
    public ColorData[] ColorDatas { get; set; } = [];

    public int Count => ColorDatas.Length;

    public ColorData this[int index] => ColorDatas[index];

    /// <summary>One colour variant: the body material and what an enemy of this colour drops.</summary>
    public sealed class ColorData
    {
        private Material? _material;

        /// <summary>The body colour; the variant's material is made from it.</summary>
        public EngineColor Color { get; set; } = EngineColor.White;

        /// <summary>The material put on the body, shared by every enemy of this colour.</summary>
        [ContentIgnore]
        public Material Material
        {
            get => _material ??= new Material("Enemy body " + Color) { Color = Color };
            set => _material = value;
        }

        public List<DropComponent.DropData> DropSavebleCurrency { get; set; } = new();

        public List<DropComponent.DropData> DropTemporaryCurrency { get; set; } = new();
    }
}
