using System.Numerics;
using MergeKeep.Engine.Rendering;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Draws sprite renderers (flat in their object's XY plane, or turned to the camera) and particles (always turned
/// to the camera) as textured quads: a sprite shows its UI picture when it has one, or else its plain shape.
/// </summary>
internal static class BillboardDrawer
{
    private static readonly Vector4 FullTexture = new(0f, 0f, 1f, 1f);

    /// <summary>Texture rows of a render target run bottom to top; showing one upright flips it.</summary>
    private static readonly Vector4 RenderedPicture = new(0f, 1f, 1f, -1f);

    public static void DrawSprite(SpriteRenderer sprite, in CameraAxes camera, SoftTextures textures, SpritePictures pictures)
    {
        var size = sprite.Size;
        var scale = sprite.Transform.LossyScale;
        Vector3 right, up;
        if (sprite.Billboard)
        {
            right = camera.Right;
            up = camera.Up;
        }
        else
        {
            right = sprite.Transform.Right;
            up = sprite.Transform.Up;
        }

        right *= size.X * scale.X * 0.5f;
        up *= size.Y * scale.Y * 0.5f;
        var hasPicture = pictures.TryGet(sprite, out var picture);
        var uv = hasPicture ? RenderedPicture : FullTexture;
        if (sprite.FlipX)
        {
            uv = new Vector4(uv.X + uv.Z, uv.Y, -uv.Z, uv.W);
        }

        if (sprite.FlipY)
        {
            uv = new Vector4(uv.X, uv.Y + uv.W, uv.Z, -uv.W);
        }

        var texture = hasPicture ? picture : sprite.Shape == SpriteShape.Circle ? textures.Disc.Id : Rlgl.GetTextureIdDefault();
        var centre = sprite.Transform.Position;
        QuadWriter.WriteTextured(texture, centre - right + up, centre + right + up, centre + right - up, centre - right - up,
            uv, sprite.Color.ToDrawColor());
    }

    public static void DrawParticles(ParticleEffect effect, in CameraAxes camera, SoftTextures textures)
    {
        var toWorld = effect.SimulationToWorld;
        var texture = textures.Glow.Id;
        foreach (ref readonly var particle in effect.Particles)
        {
            var centre = Vector3.Transform(particle.Position, toWorld);
            var size = effect.GetCurrentSize(particle);
            var right = camera.Right * (size.X * 0.5f);
            var up = camera.Up * (size.Y * 0.5f);
            QuadWriter.WriteTextured(texture, centre - right + up, centre + right + up, centre + right - up, centre - right - up,
                FullTexture, effect.GetCurrentColor(particle).ToDrawColor());
        }
    }
}
