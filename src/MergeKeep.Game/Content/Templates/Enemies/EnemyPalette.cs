using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Templates.Enemies;

/// <summary>The shared materials of enemy models, in the game palette's colours; the body's own colour comes from the colour variant.</summary>
public static class EnemyPalette
{
    private static readonly PaletteBound<Material> DefaultBodyMaterial = new(static p => Lit("Enemy body", p.EnemyBody));
    private static readonly PaletteBound<Material> SkinMaterial = new(static p => Lit("Enemy skin", p.EnemySkin));
    private static readonly PaletteBound<Material> DarkMaterial = new(static p => Lit("Enemy dark", p.EnemyDark));
    private static readonly PaletteBound<Material> BoneMaterial = new(static p => Lit("Enemy bone", p.EnemyBone));
    private static readonly PaletteBound<Material> MetalMaterial = new(static p => Lit("Enemy metal", p.EnemyMetal));
    private static readonly PaletteBound<Material> WoodMaterial = new(static p => Lit("Enemy wood", p.EnemyWood));
    private static readonly PaletteBound<Material> GoldMaterial = new(static p => Lit("Enemy gold", p.EnemyGold));
    private static readonly PaletteBound<Material> EyeMaterial =
        new(static p => new Material("Enemy eye") { Color = p.EnemyEye, EmissionColor = p.EnemyEyeGlow });

    /// <summary>The body colour an enemy shows before a colour variant is put on it.</summary>
    public static Material DefaultBody => DefaultBodyMaterial.Value;

    public static Material Skin => SkinMaterial.Value;
    public static Material Dark => DarkMaterial.Value;
    public static Material Bone => BoneMaterial.Value;
    public static Material Metal => MetalMaterial.Value;
    public static Material Wood => WoodMaterial.Value;
    public static Material Gold => GoldMaterial.Value;

    /// <summary>Eyes glow a little so that faces read at a distance.</summary>
    public static Material Eye => EyeMaterial.Value;

    private static Material Lit(string name, Color color) => new(name) { Color = color };
}
