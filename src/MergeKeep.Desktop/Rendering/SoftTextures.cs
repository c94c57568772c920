/*
 * Draws two images in memory, uploads them on construction and owns the textures until Dispose, so
 * the window's graphics context must exist at both moments.
 */
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>Small white textures made at start-up and tinted when drawn: a disc for round sprites, a glow for particles.</summary>
internal sealed class SoftTextures : IDisposable
{
    private const int Size = 64;

    public SoftTextures()
    {
        // Clear but white, so bilinear filtering along the rim blends only alpha and leaves no
        // dark fringe.
        var disc = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        Raylib.ImageDrawCircle(ref disc, Size / 2, Size / 2, Size / 2 - 1, Color.White);
        Disc = Upload(disc);
        Glow = Upload(Raylib.GenImageGradientRadial(Size, Size, 0.25f, Color.White, new Color(255, 255, 255, 0)));
    }

    public Texture2D Disc { get; }

    public Texture2D Glow { get; }

    public void Dispose()
    {
        Raylib.UnloadTexture(Disc);
        Raylib.UnloadTexture(Glow);
    }

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        // The texture has its own copy of the pixels by now.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
