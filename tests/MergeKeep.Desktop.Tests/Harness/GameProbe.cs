using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Scenes;
using MergeKeep.Game.Level;

namespace MergeKeep.Desktop.Tests.Harness;

/// <summary>
/// The game built headless in the test process at the window's size on a fresh data folder, started as the program
/// starts it, to ask the engine where things of the first level are on screen. Results are window pixels with the
/// origin at the top-left, as in the screenshots and for xdotool.
/// </summary>
internal sealed class GameProbe : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("mergekeep-game-probe-");

    public GameProbe(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
        Engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _data.FullName });
        Engine.Screen.SetSize(Width, Height);
        GameServices.Install(Engine);
        var content = GameContent.Load().Require();
        content.Install(Engine);
        var loaded = false;
        Engine.Module<LevelMoments>().Announced += moment => loaded |= moment == LevelMoments.LevelLoaded;
        GameStartup.Install(Engine, content);
        GameStartup.Start(Engine);
        Engine.RunUntil(() => loaded, 10f, what: "The first level's load");
        Engine.RunFrames(30);
    }

    public int Width { get; }

    public int Height { get; }

    public GameEngine Engine { get; }

    public Camera Camera => Camera.GetMain(Engine) ?? throw new InvalidOperationException("The level has no camera.");

    /// <summary>The scope of the level scene, to ask for its parts.</summary>
    public InjectionContainer Scope => Engine.Module<InjectionModule>().SceneScopeOf(Engine.Scenes.ActiveScene)!;

    /// <summary>The window pixel (top-left origin) where the engine projects a world point.</summary>
    public (int X, int Y) Pixel(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world, Width, Height);
        return ((int)MathF.Floor(screen.X), (int)MathF.Floor(Height - screen.Y));
    }

    /// <summary>The window pixel (top-left origin) at a point of a UI rectangle given in 0..1 of its size.</summary>
    public (int X, int Y) Pixel(RectTransform rect, Vector2 relative)
    {
        var screen = rect.ScreenRect;
        var point = screen.Min + screen.Size * relative;
        return ((int)MathF.Floor(point.X), (int)MathF.Floor(Height - point.Y));
    }

    public void Dispose()
    {
        Engine.Dispose();
        _data.Delete(recursive: true);
    }
}
