using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>Draws one frame of an engine's world: the main camera's view of the scene, then the UI canvases.</summary>
internal sealed class EngineRenderer : IDisposable
{
    private static readonly Color NoCameraBackground = new(24, 26, 32, 255);

    private readonly LitShader _lit = LitShader.CreateDaylight();
    private readonly FontSet _fonts = FontSet.Load();
    private readonly WorldRenderer _world;

    public EngineRenderer()
    {
        _world = new WorldRenderer(_lit, _fonts);
    }

    public FontSet Fonts => _fonts;

    public void Draw(GameEngine engine)
    {
        var camera = Camera.GetMain(engine);
        Raylib.ClearBackground(camera is null ? NoCameraBackground : camera.BackgroundColor.ToDrawColor());
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (camera is not null && engine.FindModule<RenderWorld>() is { } world)
        {
            CameraMapping.BeginMode3D(camera, width, height);
            _world.Draw(world, camera, height);
            Raylib.EndMode3D();
        }
    }

    public void Dispose()
    {
        _world.Dispose();
        _fonts.Dispose();
        _lit.Dispose();
    }
}
