using System.Text;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// Decodes a file's bytes as UTF-8, or as the UTF-16 or UTF-32 that a byte-order mark names, and refuses bytes that
/// are not valid text: replaced by U+FFFD instead, a damaged save would load as a good one with parts missing.
/// </summary>
internal static class StrictText
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: true, throwOnInvalidBytes: true);

    private static readonly Encoding[] Encodings =
    [
        // UTF-32 first: its little-endian mark begins with UTF-16's.
        new UTF32Encoding(bigEndian: false, byteOrderMark: true, throwOnInvalidCharacters: true),
        new UTF32Encoding(bigEndian: true, byteOrderMark: true, throwOnInvalidCharacters: true),
        Utf8,
        new UnicodeEncoding(bigEndian: false, byteOrderMark: true, throwOnInvalidBytes: true),
        new UnicodeEncoding(bigEndian: true, byteOrderMark: true, throwOnInvalidBytes: true),
    ];

    /// <summary>The text of <paramref name="bytes"/>; throws <see cref="DecoderFallbackException"/> for invalid bytes.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        foreach (var encoding in Encodings)
        {
            var mark = encoding.Preamble;
            if (bytes.StartsWith(mark))
            {
                return encoding.GetString(bytes[mark.Length..]);
            }
        }

        return Utf8.GetString(bytes);
    }
}
