using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.UI;

/// <summary>An engine with a screen of a given size and helpers that build UI elements under canvases.</summary>
internal sealed class UIWorld
{
    public UIWorld(int width = 800, int height = 600)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 1 });
        Engine.Screen.SetSize(width, height);
    }

    public GameEngine Engine { get; }

    public InputRouter Input => Engine.Module<InputRouter>();

    public UISystem UI => Engine.Module<UISystem>();

    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var obj = new SceneObject(name, new RectTransform());
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        Engine.Scenes.ActiveScene.Add(obj);
        return canvas;
    }

    /// <summary>An element at a fixed place under <paramref name="parent"/>: its lower-left corner at
    /// <paramref name="min"/> of the parent's lower-left corner, of the given size.</summary>
    public static RectTransform AddRect(Component parent, string name, Vector2 min, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)obj.Transform;
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
        rect.AnchoredPosition = min;
        return rect;
    }

    public static Image AddImage(Component parent, string name, Vector2 min, Vector2 size) =>
        AddRect(parent, name, min, size).SceneObject.AddComponent<Image>();

    public static Button AddButton(Component parent, string name, Vector2 min, Vector2 size)
    {
        var image = AddImage(parent, name, min, size);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Queues a press and a release at the points and runs a frame to route them.</summary>
    public void Tap(Vector2 press, Vector2? release = null)
    {
        Input.QueuePointerDown(press);
        Input.QueuePointerUp(release ?? press);
        Engine.Step(1f / 60f);
    }
}
