using System.Buffers;
using System.Text;
using System.Text.Json;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// Turns an object into the bytes of its save file in buffers kept from one write to the next, so that writing the
/// save at every change makes no garbage (with a record that writes its own JSON, see <see cref="IJsonWritable"/>):
/// the compact JSON as UTF-8, or, scrambled, the UTF-8 of its characters each
/// exclusive-or the key (the same bytes as encoding the scrambled text). One per thread, as writes may come from any.
/// </summary>
internal sealed class SaveTextEncoder
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    [ThreadStatic]
    private static SaveTextEncoder? t_current;

    private readonly ArrayBufferWriter<byte> _json = new(4096);
    private readonly Utf8JsonWriter _writer;
    private char[] _chars = new char[4096];
    private byte[] _scrambled = new byte[4096 * 3];

    private SaveTextEncoder() => _writer = new Utf8JsonWriter(_json);

    public static SaveTextEncoder Current => t_current ??= new SaveTextEncoder();

    /// <summary>The file's bytes, valid until the next call on this thread.</summary>
    public ReadOnlySpan<byte> Encode(object? value, JsonSerializerOptions options, int encryptionKey)
    {
        _json.ResetWrittenCount();
        if (value is null)
        {
            return ReadOnlySpan<byte>.Empty;
        }

        _writer.Reset(_json);
        if (value is IJsonWritable writable)
        {
            writable.WriteJson(_writer);
        }
        else
        {
            JsonSerializer.Serialize(_writer, value, value.GetType(), options);
        }

        _writer.Flush();
        var json = _json.WrittenSpan;
        return encryptionKey == 0 ? json : Scramble(json, (char)(encryptionKey & 0xFFFF));
    }

    // The JSON is pure ASCII, so each byte is one character of the text that the key scrambles.
    private ReadOnlySpan<byte> Scramble(ReadOnlySpan<byte> json, char key)
    {
        if (_chars.Length < json.Length)
        {
            _chars = new char[json.Length * 2];
        }

        var chars = _chars.AsSpan(0, json.Length);
        for (var i = 0; i < json.Length; i++)
        {
            chars[i] = (char)(json[i] ^ key);
        }

        var most = Utf8NoBom.GetMaxByteCount(chars.Length);
        if (_scrambled.Length < most)
        {
            _scrambled = new byte[most * 2];
        }

        var written = Utf8NoBom.GetBytes(chars, _scrambled);
        return _scrambled.AsSpan(0, written);
    }
}
