namespace MergeKeep.Engine.UI;

/// <summary>Measures text as if every character were a fixed fraction of the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineSpacing = 1.2f;

    public static ApproximateTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
