using System.Numerics;
using MergeKeep.Engine.Rendering;
using Raylib_cs;
using EngineBlendMode = MergeKeep.Engine.Rendering.BlendMode;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Draws the world as the main camera sees it: opaque meshes lit and batched by mesh and look, then lines, then
/// everything that blends (transparent meshes, sprites, particles, world text) from the farthest to the nearest, with
/// sprites kept in their sorting order.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly LitShader _lit;
    private readonly FontSet _fonts;
    private readonly MeshCache _meshes = new();
    private readonly MeshBatcher _batcher = new();
    private readonly SoftTextures _textures = new();
    private readonly SpritePictures _pictures = new();
    private readonly List<BlendedDraw> _blended = new(128);
    private bool _animated;

    public WorldRenderer(LitShader lit, FontSet fonts)
    {
        _lit = lit;
        _fonts = fonts;
    }

    /// <summary>Draw calls of the opaque meshes in the last frame, for the benchmark's account.</summary>
    public int LastMeshDrawCalls => _batcher.LastDrawCalls;

    /// <summary>Draws the world; call between the 3D begin and end of the camera.</summary>
    /// <param name="animated">Whether any animator runs, so that drawn matrices must include animation poses.</param>
    public void Draw(RenderWorld world, Camera camera, int screenHeight, bool animated)
    {
        _animated = animated;
        var axes = CameraAxes.Of(camera);
        foreach (var renderer in world.MeshRenderers)
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var material = renderer.SharedMaterial;
            if (material is not null && material.Blend != EngineBlendMode.Opaque)
            {
                _blended.Add(new BlendedDraw(renderer, material.Blend, 0, axes.DepthOf(renderer.Transform.Position)));
                continue;
            }

            _batcher.Add(mesh, material, PosedMatrix.LocalToWorld(renderer.Transform, animated));
        }

        _batcher.Draw(_lit, _meshes);

        Rlgl.DisableBackfaceCulling();
        foreach (var line in world.LineRenderers)
        {
            var blend = line.SharedMaterial?.Blend ?? EngineBlendMode.Opaque;
            if (blend == EngineBlendMode.Opaque)
            {
                LineDrawer.Draw(line, axes.Position);
            }
            else
            {
                _blended.Add(new BlendedDraw(line, blend, line.SortingOrder, axes.DepthOf(line.Bounds.Center)));
            }
        }

        CollectBlended(world, axes);
        DrawBlended(axes, PixelsPerUnitAtUnitDepth(camera, screenHeight));
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Work that must happen before 3D drawing begins: the pictures of new world sprites.</summary>
    public void Prepare(RenderWorld world) => _pictures.Prepare(world);

    public void Dispose()
    {
        _pictures.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }

    /// <summary>Screen pixels covered by one world unit at a depth of one unit, for choosing text sizes.</summary>
    private static float PixelsPerUnitAtUnitDepth(Camera camera, int screenHeight) =>
        screenHeight / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f));

    private void CollectBlended(RenderWorld world, in CameraAxes axes)
    {
        foreach (var sprite in world.SpriteRenderers)
        {
            _blended.Add(new BlendedDraw(sprite, sprite.SharedMaterial?.Blend ?? EngineBlendMode.Transparent, sprite.SortingOrder,
                axes.DepthOf(sprite.Transform.Position)));
        }

        foreach (var effect in world.ParticleEffects)
        {
            if (effect.ParticleCount > 0)
            {
                _blended.Add(new BlendedDraw(effect, effect.SharedMaterial?.Blend ?? EngineBlendMode.Transparent, effect.SortingOrder,
                    axes.DepthOf(effect.Transform.Position)));
            }
        }

        foreach (var text in world.WorldTexts)
        {
            _blended.Add(new BlendedDraw(text, EngineBlendMode.Transparent, text.SortingOrder, axes.DepthOf(text.Transform.Position)));
        }
    }

    private void DrawBlended(in CameraAxes axes, float pixelsPerUnit)
    {
        _blended.Sort(BlendedDraw.BackToFront);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var currentBlend = EngineBlendMode.Transparent;
        foreach (var draw in _blended)
        {
            if (draw.Blend != currentBlend)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(draw.Blend == EngineBlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                currentBlend = draw.Blend;
            }

            switch (draw.Renderer)
            {
                case MeshRenderer mesh:
                    DrawTransparentMesh(mesh);
                    break;
                case LineRenderer line:
                    LineDrawer.Draw(line, axes.Position);
                    break;
                case SpriteRenderer sprite:
                    BillboardDrawer.DrawSprite(sprite, axes, _textures, _pictures);
                    break;
                case ParticleEffect effect:
                    BillboardDrawer.DrawParticles(effect, axes, _textures);
                    break;
                case WorldText text:
                    WorldTextDrawer.Draw(text, axes, pixelsPerUnit, _fonts);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        _blended.Clear();
    }

    private void DrawTransparentMesh(MeshRenderer renderer)
    {
        Rlgl.DrawRenderBatchActive();
        var material = renderer.SharedMaterial!;
        var emission = material.EmissionColor;
        _lit.Draw(_meshes.Get(renderer.Mesh!), Matrix4x4.Transpose(PosedMatrix.LocalToWorld(renderer.Transform, _animated)),
            material.Color.ToDrawColor(), new Vector3(emission.R, emission.G, emission.B), material.Lit);
    }

    /// <summary>One blended thing to draw, ordered by sorting order, then from far to near.</summary>
    private readonly record struct BlendedDraw(Renderer Renderer, EngineBlendMode Blend, int SortingOrder, float Depth)
    {
        public static readonly Comparison<BlendedDraw> BackToFront = static (a, b) =>
            a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : b.Depth.CompareTo(a.Depth);
    }
}
