using System.Numerics;
using MergeKeep.Engine.Rendering;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Draws sprite renderers (flat in their object's XY plane, or turned to the camera) and particles (always turned
/// to the camera) as textured quads.
/// </summary>
internal static class BillboardDrawer
{
    private static readonly Vector4 FullTexture = new(0f, 0f, 1f, 1f);

    public static void DrawSprite(SpriteRenderer sprite, in CameraAxes camera, SoftTextures textures)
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
        var uv = FullTexture;
        if (sprite.FlipX)
        {
            uv = new Vector4(1f, uv.Y, -1f, uv.W);
        }

        if (sprite.FlipY)
        {
            uv = new Vector4(uv.X, 1f, uv.Z, -1f);
        }

        var texture = sprite.Shape == SpriteShape.Circle ? textures.Disc.Id : Rlgl.GetTextureIdDefault();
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
