/*
 * Reads a window size from text and prints it in the same form; the side limits are checked only
 * in TryParse, so a size built through the constructor can hold any two integers.
 */
using System.Globalization;

namespace MergeKeep.Desktop.CommandLine;

/// <summary>A window size in pixels, written on the command line as WIDTHxHEIGHT.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int MinimumSide = 64;
    public const int MaximumSide = 16384;

    public static readonly WindowSize Default = new(1280, 720);

    public static bool TryParse(string? text, out WindowSize size)
    {
        // A failed parse hands back 0x0, not Default.
        size = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var separator = text.IndexOfAny(['x', 'X']);
        // The separator is -1 when missing and 0 when no width precedes it. NumberStyles.None
        // refuses signs and spaces, and "800x600x2" fails because its height text is "600x2".
        if (separator <= 0 ||
            !int.TryParse(text.AsSpan(0, separator), NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
            !int.TryParse(text.AsSpan(separator + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height) ||
            width is < MinimumSide or > MaximumSide || height is < MinimumSide or > MaximumSide)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
