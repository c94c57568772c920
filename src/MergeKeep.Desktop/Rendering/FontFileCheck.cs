using System.Buffers.Binary;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Checks that a file holds a single TrueType or OpenType font whose table directory and required tables lie inside
/// the file. The window library's font reader trusts the file and reads wherever its bytes point, so a file that is
/// not a font ends the process with a segmentation fault instead of an error.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderLength = 12;
    private const int TableRecordLength = 16;

    private static readonly uint[] RequiredTables = [Tag("cmap"), Tag("head"), Tag("hhea"), Tag("hmtx")];
    private static readonly uint OutlineTable = Tag("glyf");
    private static readonly uint IndexTable = Tag("loca");
    private static readonly uint CompactOutlineTable = Tag("CFF ");

    /// <summary>True when the file at <paramref name="path"/> can be read and holds a font.</summary>
    public static bool IsFontFile(string path)
    {
        try
        {
            return IsFont(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool IsFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderLength || !IsSingleFontVersion(BinaryPrimitives.ReadUInt32BigEndian(data)))
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || HeaderLength + (long)tables * TableRecordLength > data.Length)
        {
            return false;
        }

        var found = 0;
        var outlines = false;
        var index = false;
        var compact = false;
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(HeaderLength + i * TableRecordLength, TableRecordLength);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
            {
                return false;
            }

            var required = Array.IndexOf(RequiredTables, tag);
            if (required >= 0)
            {
                found |= 1 << required;
            }

            outlines |= tag == OutlineTable;
            index |= tag == IndexTable;
            compact |= tag == CompactOutlineTable;
        }

        return found == (1 << RequiredTables.Length) - 1 && ((outlines && index) || compact);
    }

    /// <summary>True for the versions of a single font; collections are refused, the reader takes the file's first bytes as one font.</summary>
    private static bool IsSingleFontVersion(uint version) =>
        version == 0x00010000 || version == Tag("true") || version == Tag("OTTO");

    private static uint Tag(string text) => (uint)(text[0] << 24 | text[1] << 16 | text[2] << 8 | text[3]);
}
