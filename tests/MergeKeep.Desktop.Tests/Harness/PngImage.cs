/*
 * Turns PNG bytes into a flat array of four bytes per pixel that tests can index by column and
 * row. Decode walks the chunks, gathers the compressed data and inflates it, then Unfilter
 * rebuilds the rows and widens them to RGBA. Load is the same path starting from a file on disk.
 * The private constructor takes the finished array, and nothing here changes it afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MergeKeep.Desktop.Tests.Harness;

/// <summary>
/// A decoded 8-bit PNG (greyscale, RGB or RGBA, not interlaced), enough to read the screenshots the executable
/// writes. Pixels are addressed from the top-left corner, as in the file.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows lie one after another, four bytes a pixel: with Width 4, pixel (1, 2) starts at (2 * 4
    /// + 1) * 4 = 36. Keep x below Width, since the offset of x = Width is that of the next row's
    /// first pixel.
    /// </summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var offset = (y * Width + x) * 4;
            return (_rgba[offset], _rgba[offset + 1], _rgba[offset + 2], _rgba[offset + 3]);
        }
    }

    /// <summary>How many distinct colours the image holds (counted up to <paramref name="limit"/>).</summary>
    public int DistinctColours(int limit = 1 << 16)
    {
        var seen = new HashSet<int>();
        // Alpha is left out of the key, so pixels that differ in alpha alone count as one colour.
        // The limit is tested before each add, which keeps the result from exceeding it.
        for (var i = 0; i < _rgba.Length && seen.Count < limit; i += 4)
        {
            seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        }

        return seen.Count;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var position = Signature.Length;
        while (position + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(file, position + 4, 4);
            var data = file.AsSpan(position + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var bitDepth = data[8];
                    var colourType = data[9];
                    var interlace = data[12];
                    // Zero marks a colour type this decoder refuses, palette images (type 3) among
                    // them; the check below turns it into an exception.
                    channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    if (bitDepth != 8 || channels == 0 || interlace != 0)
                    {
                        throw new InvalidDataException($"Unsupported PNG: depth {bitDepth}, colour type {colourType}, interlace {interlace}.");
                    }

                    break;
                case "IDAT":
                    // The IDAT chunks together form one zlib stream that may be split at any byte,
                    // so they are joined before inflating.
                    compressed.Write(data);
                    break;
            }

            // Twelve is the length, type and CRC fields of four bytes each, around the data.
            position += 12 + length;
        }

        // Writing left the stream at its end; without the rewind the inflater would find nothing
        // to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Every row carries one filter byte ahead of its pixels, hence stride + 1. ReadExactly
        // throws if the data ends before all rows are filled.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first one counts as zeros, as the PNG filters require.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                var left = i >= channels ? row[i - channels] : 0;
                var up = above[i];
                var upLeft = i >= channels ? above[i - channels] : 0;
                // Neighbours come from rows already rebuilt, so the order top to bottom and left
                // to right matters. The sum wraps at 256: a stored 10 over a left neighbour of 250
                // gives 4.
                row[i] = (byte)(source[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            var s = p * channels;
            (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]) = channels switch
            {
                1 => (pixels[s], pixels[s], pixels[s], (byte)255),
                2 => (pixels[s], pixels[s], pixels[s], pixels[s + 1]),
                3 => (pixels[s], pixels[s + 1], pixels[s + 2], (byte)255),
                _ => (pixels[s], pixels[s + 1], pixels[s + 2], pixels[s + 3]),
            };
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 10
    /// the estimate is 20, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
