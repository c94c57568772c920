/*
 * Plays scripted drags and taps against a real engine and checks what the game's drag and button
 * code makes of them. The constructor sets up a screen and a main camera, and binds the gestures
 * to the engine's input router. Each test places a target, starts a gesture in screen coordinates
 * and lets PlayToTheEnd alternate gesture and engine steps until the gesture is over. Results are
 * read from the events the targets raise.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Autoplay;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.Tests.Autoplay;

/// <summary>The bot's gestures reach the game as a person's would, through the engine's input events.</summary>
public sealed class PointerGesturesTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly PointerGestures _gestures;
    private readonly Camera _camera;

    public PointerGesturesTests()
    {
        _engine.Screen.SetSize(800, 600);
        _gestures = new PointerGestures(_engine.Module<InputRouter>());
        var cameraObject = _engine.CreateObject("camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 20, 0);
        // Pitched by 90 degrees from 20 units up, the camera looks straight down, so a screen
        // point stands for one x and z on the ground.
        cameraObject.Transform.EulerAngles = new Vector3(90, 0, 0);
        _camera = cameraObject.AddComponent<Camera>();
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Advance must come before Step, so that the engine handles the input in the same frame. The
    /// extra step at the end lets the engine run once with the gesture over, and it is left out of
    /// the returned count.
    /// </summary>
    private int PlayToTheEnd()
    {
        var frames = 0;
        do
        {
            _gestures.Advance();
            _engine.Step(1f / 60f);
            frames++;
        }
        while (_gestures.IsBusy);

        _engine.Step(1f / 60f);
        return frames;
    }

    [Fact]
    public void A_drag_carries_a_world_object_to_where_it_is_let_go_with_moves_on_the_way()
    {
        var manager = new DragManagerWorld();
        var journal = new List<string>();
        manager.onBeginDrag += (_, _) => journal.Add("begin");
        manager.onDrag += (_, _) => journal.Add("drag");
        manager.onEndDrag += (_, _) => journal.Add("end");
        var generator = _engine.CreateObject("generator");
        generator.Transform.Position = new Vector3(-3, 0, 2);
        generator.AddComponent<BoxCollider>().Size = Vector3.One;
        generator.AddComponent(new WorldDraggable { DragManager = manager });

        // The start aims at y 0.5, the top face of the unit box around y 0, which is what the
        // camera sees first. The end lies on the ground, so only x and z are compared below.
        _gestures.Drag(ScreenOf(new Vector3(-3, 0.5f, 2)), ScreenOf(new Vector3(4, 0, -1)));
        PlayToTheEnd();

        Assert.Equal("begin", journal[0]);
        Assert.Equal("end", journal[^1]);
        Assert.True(journal.Count(static entry => entry == "drag") >= PointerGestures.DragSteps - 1);
        var position = generator.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(4, -1), new Vector2(position.X, position.Z)) < 0.05f, $"ended at {position}");
    }

    [Fact]
    public void A_tap_clicks_the_button_under_it_once_and_a_second_gesture_waits_for_the_first()
    {
        var canvasObject = new SceneObject("canvas", new RectTransform());
        canvasObject.AddComponent<Canvas>();
        _engine.Scenes.ActiveScene.Add(canvasObject);
        var buttonObject = new SceneObject("buy", new RectTransform());
        var rect = (RectTransform)buttonObject.Transform;
        rect.SetParent(canvasObject.Transform, worldPositionStays: false);
        // With zero anchors and pivot, the button spans 300 to 400 across and 40 to 90 up, so the
        // tap at (350, 65) hits its centre.
        rect.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
        rect.AnchoredPosition = new Vector2(300, 40);
        buttonObject.AddComponent<Image>();
        var clicks = 0;
        buttonObject.AddComponent<Button>().Clicked += () => clicks++;

        _gestures.Tap(new Vector2(350, 65));
        // The refused tap must leave the pending one intact, which the single click below
        // confirms.
        Assert.Throws<InvalidOperationException>(() => _gestures.Tap(new Vector2(10, 10)));
        var frames = PlayToTheEnd();

        Assert.Equal(1, clicks);
        Assert.Equal(2, frames);
    }
}
