/*
 * Supplies the materials that the tower models are painted with. Each private field wraps a
 * factory that takes the palette and makes one named material from it, and the public property
 * beside it reads the field's Value on every access. Callers should go through the property each
 * time, because a material copied elsewhere no longer passes through its PaletteBound wrapper.
 */
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Templates.Towers;

/// <summary>The shared materials of the tower models, in the game palette's colours.</summary>
internal static class TowerPalette
{
    private static readonly PaletteBound<Material> StoneMaterial = new(static p => Lit("Tower stone", p.TowerStone));
    private static readonly PaletteBound<Material> StoneDarkMaterial = new(static p => Lit("Tower stone dark", p.TowerStoneDark));
    private static readonly PaletteBound<Material> WoodMaterial = new(static p => Lit("Tower wood", p.TowerWood));
    private static readonly PaletteBound<Material> IronMaterial = new(static p => Lit("Tower iron", p.TowerIron));
    private static readonly PaletteBound<Material> BrassMaterial = new(static p => Lit("Tower brass", p.TowerBrass));
    private static readonly PaletteBound<Material> SlateMaterial = new(static p => Lit("Tower slate", p.TowerSlate));
    private static readonly PaletteBound<Material> BannerMaterial = new(static p => Lit("Tower banner", p.TowerBanner));
    /// <summary>
    /// The storm orb and the ember set an emission colour as well as a base colour, each from its
    /// own palette entry, so they build the material directly instead of going through Lit.
    /// </summary>
    private static readonly PaletteBound<Material> StormOrbMaterial =
        new(static p => new Material("Tower storm orb") { Color = p.StormOrb, EmissionColor = p.StormOrbGlow });
    private static readonly PaletteBound<Material> EmberMaterial =
        new(static p => new Material("Tower ember") { Color = p.Ember, EmissionColor = p.EmberGlow });

    public static Material Stone => StoneMaterial.Value;
    public static Material StoneDark => StoneDarkMaterial.Value;
    public static Material Wood => WoodMaterial.Value;
    public static Material Iron => IronMaterial.Value;
    public static Material Brass => BrassMaterial.Value;
    public static Material Slate => SlateMaterial.Value;
    public static Material Banner => BannerMaterial.Value;
    public static Material StormOrb => StormOrbMaterial.Value;
    public static Material Ember => EmberMaterial.Value;

    /// <summary>
    /// Sets the base colour only, which leaves the emission colour at the material's default.
    /// </summary>
    private static Material Lit(string name, Engine.Mathematics.Color color) => new(name) { Color = color };
}
