/*
 * Checks which bytes are accepted as a font and in what order font files are tried. Most samples
 * are built by Font, which writes a header, a table directory and a few zero bytes per table;
 * Sample spoils one aspect of that at a time. One test reads a real system font instead.
 */
using System.Buffers.Binary;
using System.Text;
using MergeKeep.Desktop.Rendering;

namespace MergeKeep.Desktop.Tests.Rendering;

public sealed class FontFileCheckTests
{
    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void A_real_font_passes_and_the_same_bytes_cut_short_do_not()
    {
        // Without this font on the machine the test returns early and counts as passed.
        if (!File.Exists(SystemFont))
        {
            return;
        }

        var bytes = File.ReadAllBytes(SystemFont);
        Assert.True(FontFileCheck.IsFont(bytes));
        // The directory at the start survives the cut, but it now describes tables beyond the end
        // of the data.
        Assert.False(FontFileCheck.IsFont(bytes.AsSpan(0, bytes.Length / 2)));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("header only")]
    [InlineData("collection")]
    [InlineData("table past the end")]
    [InlineData("no outlines")]
    public void Files_the_font_reader_would_read_past_are_refused(string kind)
    {
        Assert.False(FontFileCheck.IsFont(Sample(kind)));
    }

    [Fact]
    public void A_minimal_well_formed_directory_is_accepted()
    {
        // Two outline formats are accepted: loca with glyf under version 0x00010000, and "CFF "
        // under OTTO. The "no outlines" sample has neither.
        Assert.True(FontFileCheck.IsFont(Font(["cmap", "head", "hhea", "hmtx", "loca", "glyf"], 0x00010000, tableLength: 4)));
        Assert.True(FontFileCheck.IsFont(Font(["cmap", "head", "hhea", "hmtx", "CFF "], Tag("OTTO"), tableLength: 4)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    [InlineData("/home/player/fonts/Chosen.ttf")]
    [InlineData(SystemFont)]
    public void A_chosen_font_comes_first_and_the_system_s_fonts_follow_it(string? chosen)
    {
        var candidates = FontSet.Candidates(chosen);
        var named = !string.IsNullOrWhiteSpace(chosen);

        if (named)
        {
            Assert.Equal((chosen!, true), candidates[0]);
        }

        Assert.Contains(candidates, candidate => candidate.Path == SystemFont);
        Assert.All(candidates.Skip(named ? 1 : 0), candidate => Assert.False(candidate.ReportMissing));
        // Matters when the chosen font is itself a system font: it must move to the front, not
        // appear twice.
        Assert.Equal(candidates.Count, candidates.Select(candidate => candidate.Path).Distinct().Count());
    }

    [Fact]
    public void Unreadable_paths_are_not_fonts()
    {
        // The fresh GUID makes a folder that does not exist; the second path exists but is a
        // directory.
        Assert.False(FontFileCheck.IsFontFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "none.ttf")));
        Assert.False(FontFileCheck.IsFontFile(Path.GetTempPath()));
    }

    private static byte[] Sample(string kind) => kind switch
    {
        "empty" => [],
        "text" => Encoding.UTF8.GetBytes("These are notes, not glyphs."),
        "header only" => Font(["cmap", "head", "hhea", "hmtx", "loca", "glyf"], 0x00010000, tableLength: 4)[..12],
        "collection" => Font(["cmap", "head", "hhea", "hmtx", "loca", "glyf"], Tag("ttcf"), tableLength: 4),
        "table past the end" => Font(["cmap", "head", "hhea", "hmtx", "loca", "glyf"], 0x00010000, tableLength: 1 << 20),
        "no outlines" => Font(["cmap", "head", "hhea", "hmtx"], 0x00010000, tableLength: 4),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A font header and table directory whose tables, each <paramref name="tableLength"/> bytes, follow it.</summary>
    private static byte[] Font(string[] tags, uint version, int tableLength)
    {
        // The header takes 12 bytes and each record 16, so six tables end the directory at 108.
        // The "header only" sample is cut at exactly those first 12.
        var directoryEnd = 12 + tags.Length * 16;
        // Four bytes are reserved per table whatever tableLength says, which is how a claimed
        // length of 1 << 20 points past the end.
        var data = new byte[directoryEnd + tags.Length * 4];
        BinaryPrimitives.WriteUInt32BigEndian(data, version);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), (ushort)tags.Length);
        for (var i = 0; i < tags.Length; i++)
        {
            // Within a record the tag is at 0, the offset at 8 and the length at 12; the checksum
            // at 4 stays zero.
            var record = data.AsSpan(12 + i * 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, Tag(tags[i]));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(directoryEnd + i * 4));
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tableLength);
        }

        return data;
    }

    /// <summary>
    /// Needs at least four characters, hence the trailing space in "CFF ". "OTTO" gives 0x4F54544F.
    /// </summary>
    private static uint Tag(string text) => (uint)(text[0] << 24 | text[1] << 16 | text[2] << 8 | text[3]);
}
