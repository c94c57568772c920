using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Content.Templates.Enemies;

/// <summary>The shared materials of enemy models; the body's own colour comes from the colour variant.</summary>
public static class EnemyPalette
{
    /// <summary>The body colour an enemy shows before a colour variant is put on it.</summary>
    public static readonly Material DefaultBody = Lit("Enemy body", new Color(0.78f, 0.22f, 0.26f));

    public static readonly Material Skin = Lit("Enemy skin", new Color(0.55f, 0.72f, 0.38f));
    public static readonly Material Dark = Lit("Enemy dark", new Color(0.2f, 0.19f, 0.24f));
    public static readonly Material Bone = Lit("Enemy bone", new Color(0.95f, 0.91f, 0.8f));
    public static readonly Material Metal = Lit("Enemy metal", new Color(0.62f, 0.65f, 0.7f));
    public static readonly Material Wood = Lit("Enemy wood", new Color(0.5f, 0.33f, 0.2f));
    public static readonly Material Gold = Lit("Enemy gold", new Color(0.98f, 0.76f, 0.2f));

    /// <summary>Eyes glow a little so that faces read at a distance.</summary>
    public static readonly Material Eye = new("Enemy eye") { Color = new Color(1f, 0.95f, 0.55f), EmissionColor = new Color(0.5f, 0.45f, 0.1f) };

    private static Material Lit(string name, Color color) => new(name) { Color = color };
}
