using System.Numerics;
using MergeKeep.Desktop.Sandbox;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Tests.Harness;

/// <summary>
/// The sandbox built headless in the test process at the window's size, to ask the engine where things are on
/// screen. Results are window pixels with the origin at the top-left, as in the screenshots and for xdotool.
/// </summary>
internal sealed class SandboxProbe : IDisposable
{
    public SandboxProbe(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
        Engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "mergekeep-probe") });
        Engine.Screen.SetSize(Width, Height);
        new SandboxScene().Build(Engine);
        Engine.RunFrames(2);
    }

    public int Width { get; }

    public int Height { get; }

    public GameEngine Engine { get; }

    public Camera Camera => Camera.GetMain(Engine) ?? throw new InvalidOperationException("The sandbox has no camera.");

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

    /// <summary>Opens the sandbox's window as its button does, and lets the opening animation finish.</summary>
    public void OpenWindow()
    {
        var button = Find(SandboxInterface.OpenButtonName).GetComponent<Button>()
            ?? throw new InvalidOperationException("The open button has no button.");
        button.Click();
        Engine.RunSeconds(SandboxWindowTemplate.AnimationSeconds + 0.2f);
    }

    /// <summary>The object of that name anywhere in the sandbox, active or not.</summary>
    public SceneObject Find(string name)
    {
        foreach (var root in Engine.Scenes.ActiveScene.RootObjects)
        {
            if (Find(root.Transform, name) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"The sandbox has no object named '{name}'.");
    }

    private static SceneObject? Find(Transform node, string name)
    {
        if (node.SceneObject.Name == name)
        {
            return node.SceneObject;
        }

        foreach (var child in node.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void Dispose() => Engine.Dispose();
}
