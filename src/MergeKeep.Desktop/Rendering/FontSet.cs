using MergeKeep.Engine.Diagnostics;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// The UI's font at a few pixel sizes: a sans TTF of the system with Latin and Cyrillic glyphs, or the window
/// library's built-in font, chosen explicitly, when none is found (a missing font file would otherwise load as an
/// empty font without any error).
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>An environment variable naming the one TTF file to use instead of looking for the system's.</summary>
    public const string FontVariable = "MERGEKEEP_FONT";

    /// <summary>Sizes the font is rasterised at; text takes the nearest size at or above its own.</summary>
    private static readonly int[] LoadedSizes = [18, 28, 44, 72];

    private static readonly string[] CandidatePaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private readonly Font[] _fonts;

    private FontSet(Font[] fonts, string? path)
    {
        _fonts = fonts;
        FilePath = path;
    }

    /// <summary>The TTF file in use, or null for the built-in font.</summary>
    public string? FilePath { get; }

    public bool IsBuiltIn => FilePath is null;

    /// <summary>The codepoints rasterised from a TTF: printable ASCII and Latin-1, Cyrillic, and common punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(400);
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x400, 0x45F);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20BD, 0x20AC, 0x2191, 0x2193]);
        return list.ToArray();
    }

    /// <summary>
    /// The font named by <see cref="FontVariable"/>, else (when it is unset or refused) the first usable one in the
    /// system's usual places, else the built-in font.
    /// </summary>
    public static FontSet LoadForThisMachine() => Load(Candidates(Environment.GetEnvironmentVariable(FontVariable)));

    /// <summary>
    /// The font files to try in order: the chosen one first, its absence reported, then the system's, whose
    /// absence is normal and kept quiet.
    /// </summary>
    public static IReadOnlyList<(string Path, bool ReportMissing)> Candidates(string? chosen)
    {
        var candidates = new List<(string, bool)>(CandidatePaths.Length + 1);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            candidates.Add((chosen, true));
        }

        foreach (var path in CandidatePaths)
        {
            if (path != chosen)
            {
                candidates.Add((path, false));
            }
        }

        return candidates;
    }

    /// <summary>Loads the first usable font of <paramref name="candidates"/>, or the built-in font when none is.</summary>
    public static FontSet Load(IReadOnlyList<(string Path, bool ReportMissing)> candidates)
    {
        var codepoints = Codepoints();
        foreach (var (path, reportMissing) in candidates)
        {
            if (!File.Exists(path))
            {
                if (reportMissing)
                {
                    Log.Warning($"The font file '{path}' does not exist; trying the next one.");
                }

                continue;
            }

            if (!FontFileCheck.IsFontFile(path))
            {
                Log.Warning($"The font file '{path}' is not a readable TrueType font; trying the next one.");
                continue;
            }

            var fonts = new Font[LoadedSizes.Length];
            var loaded = 0;
            for (; loaded < fonts.Length; loaded++)
            {
                var font = Raylib.LoadFontEx(path, LoadedSizes[loaded], codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
                {
                    break;
                }

                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                fonts[loaded] = font;
            }

            if (loaded == fonts.Length)
            {
                Log.Info($"Text font: {path}");
                return new FontSet(fonts, path);
            }

            for (var i = 0; i < loaded; i++)
            {
                Raylib.UnloadFont(fonts[i]);
            }

            Log.Warning($"The font file '{path}' could not be loaded; trying the next one.");
        }

        Log.Warning("No TTF font was found; text uses the built-in font, which has Latin letters only.");
        return new FontSet([Raylib.GetFontDefault()], null);
    }

    /// <summary>The loaded font best suited to drawing at <paramref name="size"/> pixels.</summary>
    public Font For(float size)
    {
        for (var i = 0; i < _fonts.Length - 1; i++)
        {
            if (LoadedSizes[i] >= size)
            {
                return _fonts[i];
            }
        }

        return _fonts[^1];
    }

    public void Dispose()
    {
        if (IsBuiltIn)
        {
            return;
        }

        foreach (var font in _fonts)
        {
            Raylib.UnloadFont(font);
        }
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
