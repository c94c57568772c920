/*
 * Registers the palette file as a GamePalette, together with a check on its values. The check
 * walks the single colours by reflection, then tests the sizes of the two tier arrays, then their
 * entries. Problems are reported under the property's name in camel case.
 */
using System.Reflection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Templates.Conveyor;

namespace MergeKeep.Game.Look;

/// <summary>The palette file: colours within 0 to 1, a colour for every generator tier and every ammunition model.</summary>
internal sealed class PaletteContent : ContentDomain
{
    public const string FileName = "palette.json";

    /// <summary>
    /// A Color property added to GamePalette is covered without a change here; the Color[] tier
    /// lists don't match the type, so they have their own loops.
    /// </summary>
    private static readonly PropertyInfo[] Colours = Array.FindAll(typeof(GamePalette).GetProperties(BindingFlags.Public | BindingFlags.Instance),
        static property => property.PropertyType == typeof(Color));

    public override void Register(ContentRegistry registry)
    {
        registry.File<GamePalette>(FileName);
        registry.Check<GamePalette>(static (palette, check) =>
        {
            foreach (var property in Colours)
            {
                CheckChannels(check, KeyOf(property.Name), (Color)property.GetValue(palette)!);
            }

            // With no colours, GeneratorTier would call Math.Clamp with a maximum of -1, below its
            // minimum of 0, which throws.
            if (palette.GeneratorTiers.Length == 0)
            {
                check.Fail("generatorTiers", "empty: generators need at least one colour");
            }

            if (palette.AmmoTiers.Length != AmmoTemplates.Count)
            {
                check.Fail("ammoTiers", $"{palette.AmmoTiers.Length} colours for {AmmoTemplates.Count} ammunition models");
            }

            for (var i = 0; i < palette.GeneratorTiers.Length; i++)
            {
                CheckChannels(check, $"generatorTiers[{i}]", palette.GeneratorTiers[i]);
            }

            for (var i = 0; i < palette.AmmoTiers.Length; i++)
            {
                CheckChannels(check, $"ammoTiers[{i}]", palette.AmmoTiers[i]);
            }
        });
    }

    /// <summary>
    /// Lowers only the first letter: TowerStoneDark becomes towerStoneDark.
    /// </summary>
    private static string KeyOf(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private static void CheckChannels(ContentCheck check, string field, Color colour)
    {
        if (!InRange(colour.R) || !InRange(colour.G) || !InRange(colour.B) || !InRange(colour.A))
        {
            check.Fail(field, FormattableString.Invariant($"[{colour.R}, {colour.G}, {colour.B}, {colour.A}] has a channel outside 0 to 1"));
        }
    }

    /// <summary>
    /// Both bounds are allowed; NaN fails the comparisons and so counts as outside.
    /// </summary>
    private static bool InRange(float channel) => channel is >= 0f and <= 1f;
}
