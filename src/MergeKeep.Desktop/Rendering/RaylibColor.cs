using EngineColor = MergeKeep.Engine.Mathematics.Color;
using DrawColor = Raylib_cs.Color;

namespace MergeKeep.Desktop.Rendering;

/// <summary>Converts the engine's float colours to the window library's 8-bit ones.</summary>
internal static class RaylibColor
{
    public static DrawColor ToDrawColor(this EngineColor color) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static DrawColor ToDrawColor(this EngineColor color, float alpha) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A * alpha));

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
