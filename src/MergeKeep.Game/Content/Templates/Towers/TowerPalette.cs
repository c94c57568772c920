using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Content.Templates.Towers;

/// <summary>The shared materials of the tower models.</summary>
internal static class TowerPalette
{
    public static readonly Material Stone = Lit("Tower stone", new Color(0.72f, 0.69f, 0.62f));
    public static readonly Material StoneDark = Lit("Tower stone dark", new Color(0.52f, 0.5f, 0.47f));
    public static readonly Material Wood = Lit("Tower wood", new Color(0.55f, 0.36f, 0.2f));
    public static readonly Material Iron = Lit("Tower iron", new Color(0.28f, 0.29f, 0.33f));
    public static readonly Material Brass = Lit("Tower brass", new Color(0.86f, 0.66f, 0.28f));
    public static readonly Material Slate = Lit("Tower slate", new Color(0.32f, 0.3f, 0.5f));
    public static readonly Material Banner = Lit("Tower banner", new Color(0.2f, 0.45f, 0.85f));

    public static readonly Material StormOrb = Glowing("Tower storm orb", new Color(0.55f, 0.9f, 1f), new Color(0.25f, 0.55f, 0.8f));
    public static readonly Material Ember = Glowing("Tower ember", new Color(1f, 0.55f, 0.15f), new Color(0.7f, 0.25f, 0.05f));

    /// <summary>The soft round shadow on the ground under a tower.</summary>
    public static readonly Material Shadow = new("Tower shadow")
    {
        Color = new Color(0f, 0f, 0f, 0.28f),
        Blend = BlendMode.Transparent,
        Lit = false,
    };

    private static Material Lit(string name, Color color) => new(name) { Color = color };

    private static Material Glowing(string name, Color color, Color emission) =>
        new(name) { Color = color, EmissionColor = emission };
}
