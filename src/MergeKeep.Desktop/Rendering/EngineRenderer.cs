using MergeKeep.Desktop.Rendering.Interface;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>Draws one frame of an engine's world: the main camera's view of the scene, then the UI canvases.</summary>
internal sealed class EngineRenderer : IDisposable
{
    private static readonly Color NoCameraBackground = new(24, 26, 32, 255);

    private readonly LitShader _lit = LitShader.CreateDaylight();
    private readonly FontSet _fonts = FontSet.LoadForThisMachine();
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;

    public EngineRenderer()
    {
        _world = new WorldRenderer(_lit, _fonts);
        _ui = new UiRenderer(_fonts);
        TextMeasurer = new FontTextMeasurer(_fonts);
    }

    /// <summary>Measures UI text with the font the UI is drawn in; the host gives it to the engine's UI.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Draw calls the opaque meshes took in the last frame (instanced groups count once).</summary>
    public int LastMeshDrawCalls => _world.LastMeshDrawCalls;

    public void Draw(GameEngine engine)
    {
        var camera = Camera.GetMain(engine);
        Raylib.ClearBackground(camera is null ? NoCameraBackground : camera.BackgroundColor.ToDrawColor());
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (camera is not null && engine.FindModule<RenderWorld>() is { } world)
        {
            _world.Prepare(world);
            CameraMapping.BeginMode3D(camera, width, height);
            _world.Draw(world, camera, height, engine.FindModule<AnimationModule>() is { Count: > 0 });
            Raylib.EndMode3D();
        }

        if (engine.FindModule<UISystem>() is { } ui)
        {
            _ui.Draw(ui, height);
        }
    }

    public void Dispose()
    {
        _world.Dispose();
        _fonts.Dispose();
        _lit.Dispose();
    }
}
