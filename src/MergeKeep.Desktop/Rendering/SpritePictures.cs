using MergeKeep.Desktop.Rendering.Interface;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Pictures for sprite renderers that show a UI sprite (an icon, a ring) in the world: each sprite is drawn once
/// with the UI's own shape drawing into a small texture, which the sprite's quad then shows.
/// </summary>
internal sealed class SpritePictures : IDisposable
{
    public const int Resolution = 128;

    private readonly Dictionary<Sprite, RenderTexture2D> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes the textures still missing; call outside 3D drawing, since drawing into a texture resets the view.</summary>
    public void Prepare(RenderWorld world)
    {
        foreach (var renderer in world.SpriteRenderers)
        {
            if (renderer.Sprite is Sprite sprite && !_textures.ContainsKey(sprite))
            {
                _textures.Add(sprite, Render(sprite));
            }
        }
    }

    /// <summary>The texture of a sprite renderer's picture, when it has one.</summary>
    public bool TryGet(SpriteRenderer renderer, out uint textureId)
    {
        if (renderer.Sprite is Sprite sprite && _textures.TryGetValue(sprite, out var target))
        {
            textureId = target.Texture.Id;
            return true;
        }

        textureId = 0;
        return false;
    }

    public void Dispose()
    {
        foreach (var target in _textures.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        _textures.Clear();
    }

    private static RenderTexture2D Render(Sprite sprite)
    {
        var target = Raylib.LoadRenderTexture(Resolution, Resolution);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        ImagePainter.DrawSprite(sprite, new Rectangle(0, 0, Resolution, Resolution), sprite.Tint.ToDrawColor());
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }
}
