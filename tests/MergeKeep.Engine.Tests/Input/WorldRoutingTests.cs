/*
 * Checks how pointer input queued in screen pixels reaches objects in the 3D world. A test builds
 * a UIWorld with a main camera, puts unit boxes in front of it and attaches a PointerRecorder,
 * whose Calls list shows which events arrived and in what order. Queued input has its effect when
 * the engine steps, so assertions come after Step or Tap. The expected strings carry pixel
 * positions, which ties them to the screen constants and the camera's placement.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Tests.UI;

namespace MergeKeep.Engine.Tests.Input;

public class WorldRoutingTests
{
    /// <summary>
    /// The ray through this pixel runs from the camera along the Z axis, so it meets a box placed
    /// at x = 0, y = 0.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(400, 300);
    private static readonly Vector2 OffTheBox = new(700, 300);

    [Fact]
    public void A_drag_that_starts_on_a_world_object_keeps_going_to_it_after_the_pointer_leaves_it()
    {
        var world = WorldWithCamera();
        var box = AddBox(world, "generator", Vector3.Zero);
        var recorder = box.AddComponent<PointerRecorder>();

        world.Input.QueuePointerDown(ScreenCentre);
        world.Input.QueuePointerMove(ScreenCentre + new Vector2(20, 0));
        // Two moves are queued before one step, and the expected list has a drag for both, so
        // moves within a frame are not merged.
        world.Input.QueuePointerMove(OffTheBox);
        world.Engine.Step(1f / 60f);
        world.Input.QueuePointerMove(OffTheBox + new Vector2(0, 50));
        world.Input.QueuePointerUp(OffTheBox + new Vector2(0, 50));
        world.Engine.Step(1f / 60f);

        // The first move past the threshold gives both a begin and a drag at (420, 300), while
        // "from" keeps the press position. The release gives up and then end, with no click after
        // a drag.
        Assert.Equal(["down (400, 300)", "begin (420, 300) from (400, 300)", "drag (420, 300)", "drag (700, 300)",
            "drag (700, 350)", "up (700, 350)", "end (700, 350)"], recorder.Calls);
    }

    [Fact]
    public void A_world_press_reports_the_hit_point_and_a_release_on_the_object_clicks_it()
    {
        var world = WorldWithCamera();
        var box = AddBox(world, "generator", Vector3.Zero);
        var recorder = box.AddComponent<PointerRecorder>();
        PointerEventData? seen = null;
        Vector3 pressPoint = default;
        // The probe copies the point while the press is being delivered, so the value compared
        // below is the one from the press and not from the release.
        box.AddComponent(new PressProbe(data => { seen = data; pressPoint = data.WorldPoint; }));

        world.Tap(ScreenCentre);

        Assert.NotNull(seen);
        // The camera looks along +Z from z = -10, so it meets the near face of the unit box, at z
        // = -0.5.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -0.5f), pressPoint) < 1e-3f, $"hit at {pressPoint}");
        Assert.Equal(["down (400, 300)", "up (400, 300)", "click (400, 300)"], recorder.Calls);
    }

    [Fact]
    public void A_UI_element_over_a_world_object_takes_the_press_first()
    {
        var world = WorldWithCamera();
        var recorder = AddBox(world, "generator", Vector3.Zero).AddComponent<PointerRecorder>();
        var canvas = world.AddCanvas("hud");
        var clicked = 0;
        UIWorld.AddButton(canvas, "button", ScreenCentre - new Vector2(50, 50), new Vector2(100, 100)).Clicked += () => clicked++;

        world.Tap(ScreenCentre);
        Assert.Equal(1, clicked);
        Assert.Empty(recorder.Calls);

        // With the canvas inactive the same tap falls through to the box. The recorder then holds
        // one tap's events, not two.
        canvas.SceneObject.SetActive(false);
        world.Tap(ScreenCentre);
        Assert.Equal(["down (400, 300)", "up (400, 300)", "click (400, 300)"], recorder.Calls);
    }

    /// <summary>
    /// The threshold is inclusive: with 8, a move of 7 is still a press and a move of exactly 8 is
    /// a drag. With 0, a move of 0.5 is enough.
    /// </summary>
    [Theory]
    [InlineData(8f, 7f, false)]
    [InlineData(8f, 8f, true)]
    [InlineData(0f, 0.5f, true)]
    public void A_drag_begins_once_the_pointer_has_moved_the_threshold(float threshold, float moved, bool begins)
    {
        var world = WorldWithCamera();
        world.Input.DragThreshold = threshold;
        var recorder = AddBox(world, "generator", Vector3.Zero).AddComponent<PointerRecorder>();

        world.Input.QueuePointerDown(ScreenCentre);
        world.Input.QueuePointerMove(ScreenCentre + new Vector2(0, moved));
        world.Engine.Step(1f / 60f);

        Assert.Equal(begins, recorder.Calls.Any(c => c.StartsWith("begin", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_trigger_volume_and_a_layer_outside_the_mask_do_not_take_presses()
    {
        var world = WorldWithCamera();
        // The box expected to get the tap is the farthest of three on one ray: near faces lie at z
        // = -0.5 (trigger), 0.5 (hidden) and 2.5 (behind). It is hit only if both others are
        // skipped.
        var behind = AddBox(world, "behind", new Vector3(0, 0, 3)).AddComponent<PointerRecorder>();
        var trigger = AddBox(world, "trigger", Vector3.Zero);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var hidden = AddBox(world, "hidden", new Vector3(0, 0, 1));
        // The mask set next has every bit on except bit 5, so this box alone is left out by layer.
        hidden.Layer = 5;
        ((PhysicsRaycaster)world.Input.WorldRaycaster!).LayerMask = ~(1 << 5);

        world.Tap(ScreenCentre);

        Assert.Equal(["down (400, 300)", "up (400, 300)", "click (400, 300)"], behind.Calls);
    }

    /// <summary>
    /// The camera keeps its default rotation, facing +Z, so boxes near the origin are 10 units
    /// ahead.
    /// </summary>
    private static UIWorld WorldWithCamera()
    {
        var world = new UIWorld();
        var camera = world.Engine.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        return world;
    }

    private static SceneObject AddBox(UIWorld world, string name, Vector3 position)
    {
        var box = world.Engine.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        return box;
    }

    private sealed class PressProbe(Action<PointerEventData> onPress) : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData data) => onPress(data);
    }
}
