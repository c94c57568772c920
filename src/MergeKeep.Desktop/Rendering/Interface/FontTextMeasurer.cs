using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Rendering.Interface;

/// <summary>
/// Measures UI text with the window's font at the pixel size it is drawn (labels ask at their canvas's scale), so
/// that layouts and word wrapping leave exactly the room the drawn text takes.
/// </summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    public const float LineSpacing = 1.2f;

    private readonly FontSet _fonts;

    public FontTextMeasurer(FontSet fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) =>
        TextDrawer.MeasureWidth(_fonts.For(fontSize), text, fontSize);

    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
