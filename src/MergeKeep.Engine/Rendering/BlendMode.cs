namespace MergeKeep.Engine.Rendering;

/// <summary>How a surface combines with what is already drawn behind it.</summary>
public enum BlendMode
{
    /// <summary>Writes its colour and depth; alpha is ignored.</summary>
    Opaque,

    /// <summary>Mixes by alpha; drawn after the opaque surfaces, farthest first.</summary>
    Transparent,

    /// <summary>Adds its colour (times alpha) to the background: glows, beams, sparks.</summary>
    Additive,
}
