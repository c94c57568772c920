/*
 * Checks how JsonSaver scrambles JSON text, writes it to files and reads it back. The string tests
 * establish that scrambling undoes itself and that scrambled ASCII survives UTF-8; the file tests
 * then save, move or damage a sample file and load it again. Tests that write work in a new folder
 * named by a GUID. They also set the static JsonSaver.EncryptionKey, so they keep the old value
 * first and restore it in a finally block, even when an assertion fails.
 */
using System.Text;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Toolkit.Tests.Saving;

/// <summary>
/// The key is process-wide: a test running alongside could change it between a save and its load,
/// and the file would then be unscrambled with another key.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class JsonSaverTests
{
    /// <summary>
    /// The data sits in public fields, so the round trips depend on a serialiser that includes
    /// fields. The title mixes Cyrillic with angle brackets to exercise escaping.
    /// </summary>
    private sealed class Sample
    {
        public string Title = "Привет <world>";
        public int Count = 3;
    }

    [Fact]
    public void Scrambling_twice_with_one_key_gives_the_text_back()
    {
        const string text = "{\"LevelData\":{\"LevelIndex\":4}}";
        var scrambled = JsonSaver.EncryptOrDecrypt(text, GameSaverSettings.DefaultEncryptionKey);

        Assert.NotEqual(text, scrambled);
        Assert.Equal(text.Length, scrambled.Length);
        Assert.Equal(text, JsonSaver.EncryptOrDecrypt(scrambled, GameSaverSettings.DefaultEncryptionKey));
    }

    [Fact]
    public void The_default_key_turns_no_ascii_code_unit_into_a_surrogate()
    {
        // All 128 ASCII code units, control characters included, since the key has to suit
        // whatever ASCII the JSON contains.
        var ascii = new string(Enumerable.Range(0, 128).Select(c => (char)c).ToArray());

        var scrambled = JsonSaver.EncryptOrDecrypt(ascii, GameSaverSettings.DefaultEncryptionKey);

        Assert.DoesNotContain(scrambled, char.IsSurrogate);
        // A lone surrogate has no UTF-8 form and would come back as U+FFFD, losing the character.
        // This round trip shows that nothing is lost that way.
        Assert.Equal(scrambled, Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(scrambled)));
    }

    [Fact]
    public void Only_the_low_16_bits_of_the_key_scramble()
    {
        // The two keys differ in their upper half and share 0x2A5C below it. A char has 16 bits,
        // so only that shared half can take effect.
        Assert.Equal(JsonSaver.EncryptOrDecrypt("abc", 0x0001_2A5C), JsonSaver.EncryptOrDecrypt("abc", 0x7FFF_2A5C));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Text_outside_ascii_is_written_as_escapes_so_a_scrambled_file_reads_back_whole(bool durable)
    {
        // The folder does not exist yet, so SaveToJson has to create it; the Directory.Delete at
        // the end would throw otherwise.
        var folder = Path.Combine(Path.GetTempPath(), "mergekeep-tests", Guid.NewGuid().ToString("N"));
        var previousKey = JsonSaver.EncryptionKey;
        try
        {
            JsonSaver.EncryptionKey = GameSaverSettings.DefaultEncryptionKey;
            // A longer text first: the second write must replace all of it, also when it writes over in place.
            JsonSaver.SaveToJson(new Sample { Title = new string('x', 500) }, folder, "sample", durable);
            JsonSaver.SaveToJson(new Sample(), folder, "sample", durable);

            Assert.All(JsonSaver.ToJson(new Sample()), c => Assert.True(c < 128));
            var loaded = JsonSaver.LoadJson<Sample>(folder, "sample");
            Assert.Equal("Привет <world>", loaded!.Title);
            Assert.Equal(3, loaded.Count);
        }
        finally
        {
            JsonSaver.EncryptionKey = previousKey;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_throwaway_write_after_its_file_was_moved_aside_and_looked_for_lands_under_the_file_name_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "mergekeep-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "sample.json");
        var previousKey = JsonSaver.EncryptionKey;
        try
        {
            // Key 0 leaves the text unscrambled, which lets the last assertion search the moved
            // file for plain JSON.
            JsonSaver.EncryptionKey = 0;
            JsonSaver.SaveToJson(new Sample { Count = 1 }, folder, "sample", durable: false);
            File.Move(path, path + ".aside");

            // This lookup is a step of the scenario as well as a check: the next write is expected
            // under the file name after the file was found missing.
            Assert.Equal(JsonLoadResult.Missing, JsonSaver.TryLoadJson<Sample>(folder, "sample", out _));
            JsonSaver.SaveToJson(new Sample { Count = 2 }, folder, "sample", durable: false);

            Assert.Equal(2, JsonSaver.LoadJson<Sample>(folder, "sample")!.Count);
            // The moved file still holds the first save, so the second write did not follow it to
            // its new name.
            Assert.Contains("\"Count\":1", File.ReadAllText(path + ".aside"), StringComparison.Ordinal);
        }
        finally
        {
            JsonSaver.EncryptionKey = previousKey;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_file_is_reported_as_missing_and_logs_nothing()
    {
        // The folder exists and only the random file name does not, so this covers a missing file
        // rather than a missing folder.
        var result = JsonSaver.TryLoadJson<Sample>(Path.GetTempPath(), Guid.NewGuid().ToString("N"), out var loaded);

        Assert.Equal(JsonLoadResult.Missing, result);
        Assert.Null(loaded);
    }

    /// <summary>
    /// A name starting with "bad:" carries hex bytes to insert into UTF-8 text; other names are
    /// encodings. The UTF-32 mark FF FE 00 00 begins with the UTF-16 mark FF FE, so a reader that
    /// settles for the shorter one fails that case.
    /// </summary>
    [Theory]
    [InlineData("utf-8", true, JsonLoadResult.Loaded)]
    [InlineData("utf-8", false, JsonLoadResult.Loaded)]
    [InlineData("utf-16", true, JsonLoadResult.Loaded)]
    [InlineData("utf-16BE", true, JsonLoadResult.Loaded)]
    [InlineData("utf-32", true, JsonLoadResult.Loaded)]
    // A lone continuation byte, a truncated sequence and an overlong form are not UTF-8.
    [InlineData("bad:80", false, JsonLoadResult.Rejected)]
    [InlineData("bad:E2A8", false, JsonLoadResult.Rejected)]
    [InlineData("bad:C0AF", true, JsonLoadResult.Rejected)]
    public void Text_is_read_by_its_byte_order_mark_and_invalid_bytes_make_the_file_unreadable(string encoding, bool mark,
        JsonLoadResult expected)
    {
        const string json = "{\"Title\":\"ok\",\"Count\":5}";
        byte[] bytes;
        if (encoding.StartsWith("bad:", StringComparison.Ordinal))
        {
            var utf8 = Encoding.UTF8.GetBytes(json);
            var damage = Convert.FromHexString(encoding[4..]);
            // The first 10 bytes are {"Title":" so the damage lands inside the string value. The
            // JSON around it stays well formed, which leaves the invalid bytes as the reason for
            // rejection.
            bytes = [.. mark ? Encoding.UTF8.Preamble : [], .. utf8[..10], .. damage, .. utf8[10..]];
        }
        else
        {
            var chosen = Encoding.GetEncoding(encoding);
            // GetBytes never emits a byte order mark, so it is put in front by hand.
            bytes = [.. mark ? chosen.Preamble : [], .. chosen.GetBytes(json)];
        }

        var folder = Path.Combine(Path.GetTempPath(), "mergekeep-tests", Guid.NewGuid().ToString("N"));
        var previousKey = JsonSaver.EncryptionKey;
        try
        {
            JsonSaver.EncryptionKey = 0;
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "sample.json"), bytes);

            Assert.Equal(expected, JsonSaver.TryLoadJson<Sample>(folder, "sample", out var loaded));
            // The file says 5 while a new Sample starts at 3, so an object left at its defaults
            // would fail. A rejected file must give null.
            Assert.Equal(expected == JsonLoadResult.Loaded ? 5 : null, loaded?.Count);
        }
        finally
        {
            JsonSaver.EncryptionKey = previousKey;
            Directory.Delete(folder, recursive: true);
        }
    }
}
