using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>A colour blending linearly from <see cref="Start"/> at 0 to <see cref="End"/> at 1.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public static readonly ColorGradient White = new(Color.White, Color.White);

    /// <summary>White that fades out to transparent.</summary>
    public static readonly ColorGradient FadeOut = new(Color.White, Color.White.WithAlpha(0f));

    public Color Evaluate(float t) => Color.Lerp(Start, End, t);
}
