/*
 * Checks that reading a string codepoint by codepoint joins valid surrogate pairs and passes lone
 * halves through.
 */
using MergeKeep.Desktop.Rendering;

namespace MergeKeep.Desktop.Tests.Rendering;

public sealed class TextDrawerTests
{
    [Theory]
    [InlineData(new[] { 0x41, 0x62 }, new[] { 0x41, 0x62 })]
    [InlineData(new[] { 0x416, 0x438 }, new[] { 0x416, 0x438 })]
    [InlineData(new[] { 0x61, 0xD83D, 0xDE00, 0x62 }, new[] { 0x61, 0x1F600, 0x62 })]
    [InlineData(new[] { 0xD83D }, new[] { 0xD83D })]
    [InlineData(new[] { 0xDE00, 0x78 }, new[] { 0xDE00, 0x78 })]
    [InlineData(new[] { 0xD83D, 0x78 }, new[] { 0xD83D, 0x78 })]
    public void Text_is_read_as_codepoints_with_surrogate_pairs_joined_and_lone_halves_kept(int[] chars, int[] expected)
    {
        // 0xD83D and 0xDE00 join as 0x10000 + (0x3D << 10) + 0x200 = 0x1F600. The loop ends
        // because NextCodepoint moves index on, by two for a pair.
        var text = new string(chars.Select(c => (char)c).ToArray());
        var codepoints = new List<int>();
        var index = 0;
        while (index < text.Length)
        {
            codepoints.Add(TextDrawer.NextCodepoint(text, ref index));
        }

        Assert.Equal(expected, codepoints);
    }
}
