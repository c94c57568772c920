using MergeKeep.Desktop.Rendering.Interface;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Pictures for sprite renderers that show a UI sprite (an icon, a ring) in the world: each sprite is drawn once
/// with the UI's own shape drawing into a small texture, which the sprite's quad then shows. A picture no sprite
/// renderer has shown for a while is released, so sprites made on the fly do not pile up textures.
/// </summary>
internal sealed class SpritePictures : IDisposable
{
    public const int Resolution = 128;

    /// <summary>Frames a picture may go unshown before its texture is released.</summary>
    private const int UnusedFramesBeforeRelease = 300;

    private readonly Dictionary<Sprite, Picture> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new(4);
    private int _frame;

    /// <summary>Makes the textures still missing; call outside 3D drawing, since drawing into a texture resets the view.</summary>
    public void Prepare(RenderWorld world)
    {
        _frame++;
        foreach (var renderer in world.SpriteRenderers)
        {
            if (renderer.Sprite is not Sprite sprite)
            {
                continue;
            }

            if (!_pictures.TryGetValue(sprite, out var picture))
            {
                picture = new Picture(Render(sprite));
                _pictures.Add(sprite, picture);
            }

            picture.LastShown = _frame;
        }

        if (_frame % UnusedFramesBeforeRelease == 0)
        {
            ReleaseUnshown();
        }
    }

    /// <summary>The texture of a sprite renderer's picture, when it has one.</summary>
    public bool TryGet(SpriteRenderer renderer, out uint textureId)
    {
        if (renderer.Sprite is Sprite sprite && _pictures.TryGetValue(sprite, out var picture))
        {
            textureId = picture.Target.Texture.Id;
            return true;
        }

        textureId = 0;
        return false;
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values)
        {
            Raylib.UnloadRenderTexture(picture.Target);
        }

        _pictures.Clear();
    }

    private void ReleaseUnshown()
    {
        foreach (var (sprite, picture) in _pictures)
        {
            if (_frame - picture.LastShown > UnusedFramesBeforeRelease)
            {
                _stale.Add(sprite);
            }
        }

        foreach (var sprite in _stale)
        {
            Raylib.UnloadRenderTexture(_pictures[sprite].Target);
            _pictures.Remove(sprite);
        }

        _stale.Clear();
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

    private sealed class Picture(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public int LastShown { get; set; }
    }
}
