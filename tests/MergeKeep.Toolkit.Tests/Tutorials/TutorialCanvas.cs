using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tests.Tutorials;

/// <summary>An engine with a 1280x720 screen and a canvas at scale 1, so that canvas units are screen pixels.</summary>
internal sealed class TutorialCanvas
{
    public const int Width = 1280;
    public const int Height = 720;

    public TutorialCanvas()
    {
        Engine.Screen.SetSize(Width, Height);
        var obj = new SceneObject("canvas", new RectTransform());
        Canvas = obj.AddComponent<Canvas>();
        Engine.Scenes.ActiveScene.Add(obj);
    }

    public GameEngine Engine { get; } = new(new EngineOptions { Seed = 1 });

    public Canvas Canvas { get; }

    public InputRouter Input => Engine.Module<InputRouter>();

    /// <summary>A rectangle with its lower-left corner at <paramref name="min"/> on the screen.</summary>
    public RectTransform AddRect(string name, Vector2 min, Vector2 size, Transform? parent = null)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)obj.Transform;
        rect.SetParent(parent ?? Canvas.Transform, worldPositionStays: false);
        rect.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
        rect.AnchoredPosition = min;
        return rect;
    }

    public void Click(Vector2 point)
    {
        Input.QueuePointerDown(point);
        Input.QueuePointerUp(point);
        Engine.Step(0.016f);
    }
}
