namespace MergeKeep.Engine.UI;

/// <summary>
/// Measures text for layout. The window's renderer installs one that knows its font
/// (<see cref="UISystem.TextMeasurer"/>); headless runs use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line of characters at the font size, in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance between the baselines of two lines at the font size.</summary>
    float LineHeight(float fontSize);
}
