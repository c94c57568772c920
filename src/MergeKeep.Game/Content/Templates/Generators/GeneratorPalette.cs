using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Content.Templates.Generators;

/// <summary>The saturated tier colours of generators, lowest tier first, and the shared plinth and trim colours.</summary>
public static class GeneratorPalette
{
    public static readonly Color[] Tiers =
    [
        new(0.16f, 0.72f, 0.68f),
        new(0.42f, 0.78f, 0.27f),
        new(0.98f, 0.78f, 0.18f),
        new(1f, 0.52f, 0.16f),
        new(0.9f, 0.26f, 0.28f),
        new(0.86f, 0.3f, 0.74f),
        new(0.52f, 0.36f, 0.95f),
    ];

    public static readonly Color Plinth = new(0.36f, 0.38f, 0.44f);

    public static readonly Color Trim = new(0.93f, 0.93f, 0.88f);

    public static readonly Color Badge = new(0.97f, 0.96f, 0.9f, 0.95f);

    /// <summary>The colour of a tier; tiers past the palette reuse its last colour.</summary>
    public static Color Tier(int level) => Tiers[Math.Clamp(level, 0, Tiers.Length - 1)];

    /// <summary>A lighter tone of a colour for caps and highlights.</summary>
    public static Color Light(Color color) => Color.Lerp(color, new Color(1f, 1f, 1f), 0.45f);

    /// <summary>A darker tone of a colour for bands and bases.</summary>
    public static Color Dark(Color color) => Color.Lerp(color, new Color(0f, 0f, 0f), 0.35f);
}
