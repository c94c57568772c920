using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Templates.Generators;

/// <summary>The saturated tier colours of generators and the shared plinth and trim colours, from the game's palette.</summary>
public static class GeneratorPalette
{
    public static Color Plinth => GamePalette.Active.GeneratorPlinth;

    public static Color Trim => GamePalette.Active.GeneratorTrim;

    public static Color Badge => GamePalette.Active.TierBadge;

    /// <summary>The colour of a tier; tiers past the palette reuse its last colour.</summary>
    public static Color Tier(int level) => GamePalette.Active.GeneratorTier(level);

    /// <summary>A lighter tone of a colour for caps and highlights.</summary>
    public static Color Light(Color color) => Color.Lerp(color, Color.White, 0.45f);

    /// <summary>A darker tone of a colour for bands and bases.</summary>
    public static Color Dark(Color color) => Color.Lerp(color, Color.Black, 0.35f);
}
