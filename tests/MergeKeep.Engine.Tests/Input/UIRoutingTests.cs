/*
 * Checks which scene object receives a pointer event and what a button makes of it. Each test
 * builds a UIWorld with a canvas and a few rectangles at known screen positions, queues pointer
 * events or calls Tap, and after the step looks at click counts, recorded calls, selection states
 * or the log. The tests cover drawing order, groups and raycast filters that let a press through,
 * the tie between press and release, and what happens when a handler throws or its object
 * disappears. Small private components at the end supply the failures, the hole and the frame
 * counter.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Tests.UI;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.Input;

public class UIRoutingTests
{
    [Theory]
    [InlineData(5, 0, "first")]
    [InlineData(0, 5, "second")]
    [InlineData(-3, 2, "second")]
    [InlineData(2, -3, "first")]
    [InlineData(3, 3, "second")]
    public void A_press_reaches_the_button_of_the_canvas_with_the_higher_sorting_order(int firstOrder, int secondOrder, string expected)
    {
        var world = new UIWorld();
        var first = world.AddCanvas("first", firstOrder);
        var second = world.AddCanvas("second", secondOrder);
        var clicks = new List<string>();
        // The two buttons differ in size and overlap at the tapped point (150, 150), so sorting
        // order decides and not which one is larger or was added first.
        UIWorld.AddButton(first, "small button", new Vector2(100, 100), new Vector2(200, 100)).Clicked += () => clicks.Add("first");
        UIWorld.AddButton(second, "full-screen button", Vector2.Zero, new Vector2(800, 600)).Clicked += () => clicks.Add("second");

        world.Tap(new Vector2(150, 150));

        // Equal orders: the canvas enabled later draws on top.
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void Within_a_canvas_the_element_drawn_last_takes_the_press_and_a_child_passes_it_to_its_button()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var clicks = new List<string>();
        UIWorld.AddButton(canvas, "first", Vector2.Zero, new Vector2(400, 400)).Clicked += () => clicks.Add("first");
        var second = UIWorld.AddButton(canvas, "second", new Vector2(100, 100), new Vector2(100, 100));
        second.Clicked += () => clicks.Add("second");
        var caption = UIWorld.AddRect(second, "caption", new Vector2(10, 10), new Vector2(80, 30)).SceneObject.AddComponent<Label>();
        caption.Text = "Buy";

        // The first tap lands on the caption, which covers x 110..190 and y 110..140, and has to
        // climb to its button. The second hits that button above the caption, and the third is
        // outside it, where just the large button remains.
        world.Tap(new Vector2(120, 120));
        world.Tap(new Vector2(150, 150));
        world.Tap(new Vector2(50, 50));

        Assert.Equal(["second", "second", "first"], clicks);
    }

    [Theory]
    [InlineData(true, true, "top")]
    [InlineData(false, true, "")]
    [InlineData(true, false, "bottom")]
    [InlineData(false, false, "bottom")]
    public void A_non_interactable_button_takes_the_press_and_a_group_that_does_not_block_lets_it_through(
        bool topInteractable, bool groupBlocksRaycasts, string expected)
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var clicks = new List<string>();
        UIWorld.AddButton(canvas, "bottom", Vector2.Zero, new Vector2(400, 400)).Clicked += () => clicks.Add("bottom");
        var panel = UIWorld.AddRect(canvas, "panel", Vector2.Zero, new Vector2(400, 400));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = groupBlocksRaycasts;
        var top = UIWorld.AddButton(panel, "top", new Vector2(100, 100), new Vector2(100, 100));
        top.Interactable = topInteractable;
        top.Clicked += () => clicks.Add("top");

        world.Tap(new Vector2(150, 150));

        Assert.Equal(expected, string.Join(",", clicks));
        // Just in this combination does the press stop at a disabled button, so the test also
        // confirms that the button itself reports being disabled.
        if (!topInteractable && groupBlocksRaycasts)
        {
            Assert.Equal(SelectionState.Disabled, top.CurrentState);
        }
    }

    [Fact]
    public void A_non_interactable_canvas_group_disables_the_buttons_inside_it()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var clicked = 0;
        var panel = UIWorld.AddRect(canvas, "panel", Vector2.Zero, new Vector2(400, 400));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = UIWorld.AddButton(panel, "button", Vector2.Zero, new Vector2(100, 100));
        button.Clicked += () => clicked++;

        // The button's own Interactable is left alone; the group above it has to be enough to stop
        // the click and switch the tint.
        group.Interactable = false;
        world.Tap(new Vector2(50, 50));
        Assert.Equal(0, clicked);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.StateTint);

        // The same button must work again once the group allows it, so the disabled state may not
        // stick.
        group.Interactable = true;
        world.Tap(new Vector2(50, 50));
        Assert.Equal(1, clicked);
    }

    public static TheoryData<string, Vector2, bool> HolePoints => new()
    {
        // The hole spans x 200..300, y 200..260 on screen: minimum edges inside, maximum edges outside.
        { "middle of the hole", new(250, 230), true },
        { "lower-left corner pixel", new(200, 200), true },
        { "last pixel before the right edge", new(299, 259), true },
        { "one pixel left of the hole", new(199, 230), false },
        { "one pixel below the hole", new(250, 199), false },
        { "on the right edge", new(300, 230), false },
        { "on the top edge", new(250, 260), false },
    };

    [Theory]
    [MemberData(nameof(HolePoints))]
    public void A_press_inside_an_overlay_hole_reaches_the_button_under_it_and_outside_it_is_blocked(
        string where, Vector2 point, bool reachesButton)
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var clicked = 0;
        // Covers x 150..350 and y 150..310, which contains all the tested points; whether a press
        // gets through therefore depends on the hole alone.
        UIWorld.AddButton(canvas, "button", new Vector2(150, 150), new Vector2(200, 160)).Clicked += () => clicked++;
        var overlay = UIWorld.AddImage(canvas, "overlay", Vector2.Zero, new Vector2(800, 600));
        var hole = UIWorld.AddRect(overlay, "hole", new Vector2(200, 200), new Vector2(100, 60));
        // Hole is set in the initializer because the filter dereferences it on each check and must
        // not be asked before it is there.
        overlay.SceneObject.AddComponent(new HoleFilter { Hole = hole });

        world.Tap(point);

        Assert.True(reachesButton == (clicked == 1), where);
        // The hovered object tells a press stopped by the overlay apart from one that hit nothing;
        // both would leave the click count at 0.
        Assert.Equal(reachesButton ? "button" : "overlay", world.Input.HoveredObject?.Name);
    }

    [Theory]
    [InlineData("released over another button", false, false)]
    [InlineData("dragged away and back before the release", true, true)]
    public void A_click_is_only_a_release_over_the_pressed_button(string what, bool returnBeforeRelease, bool clicksA)
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var clicks = new List<string>();
        UIWorld.AddButton(canvas, "a", Vector2.Zero, new Vector2(100, 100)).Clicked += () => clicks.Add("a");
        UIWorld.AddButton(canvas, "b", new Vector2(200, 0), new Vector2(100, 100)).Clicked += () => clicks.Add("b");

        // All moves are queued before one step, so the path between press and release is handled
        // event by event within a single frame.
        world.Input.QueuePointerDown(new Vector2(50, 50));
        world.Input.QueuePointerMove(new Vector2(250, 50));
        if (returnBeforeRelease)
        {
            world.Input.QueuePointerMove(new Vector2(60, 50));
        }

        world.Input.QueuePointerUp(returnBeforeRelease ? new Vector2(60, 50) : new Vector2(250, 50));
        world.Engine.Step(1f / 60f);

        // Compares two booleans, so the row that expects no click fails if "a" is clicked just as
        // the other row fails if it is not.
        Assert.True(clicksA == clicks.SequenceEqual(["a"]), what);
        Assert.DoesNotContain("b", clicks);
    }

    [Fact]
    public void A_release_over_a_button_that_was_not_pressed_does_not_click_it()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var clicked = 0;
        UIWorld.AddButton(canvas, "button", new Vector2(200, 0), new Vector2(100, 100)).Clicked += () => clicked++;

        // The press falls on empty canvas left of the button, which spans x 200..300, so there is
        // no pressed object for the release to match.
        world.Tap(new Vector2(50, 50), release: new Vector2(250, 50));

        Assert.Equal(0, clicked);
    }

    [Fact]
    public void Pointer_up_and_drag_go_to_the_pressed_element_wherever_the_pointer_is()
    {
        var world = new UIWorld();
        // Set explicitly because the moves below are chosen around it: 53 is 3 units from the
        // press and starts nothing, while 60 is 10 units away and begins the drag.
        world.Input.DragThreshold = 5f;
        var canvas = world.AddCanvas("canvas");
        var recorder = UIWorld.AddImage(canvas, "draggable", Vector2.Zero, new Vector2(100, 100)).SceneObject
            .AddComponent<PointerRecorder>();
        UIWorld.AddImage(canvas, "other", new Vector2(300, 0), new Vector2(100, 100));

        world.Input.QueuePointerDown(new Vector2(50, 50));
        world.Input.QueuePointerMove(new Vector2(53, 50));
        world.Input.QueuePointerMove(new Vector2(60, 50));
        world.Input.QueuePointerMove(new Vector2(350, 50));
        world.Input.QueuePointerUp(new Vector2(350, 50));
        world.Engine.Step(1f / 60f);

        // The move that crosses the threshold yields both a begin and a first drag, and the begin
        // still reports the original press position. At 350 the pointer is over the other image,
        // yet the pressed one keeps receiving events, with up ahead of end.
        Assert.Equal(["down (50, 50)", "begin (60, 50) from (50, 50)", "drag (60, 50)", "drag (350, 50) over other",
            "up (350, 50)", "end (350, 50)"], recorder.Calls);
    }

    [Fact]
    public void Hovering_highlights_a_button_and_pressing_it_shows_the_pressed_state()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var button = UIWorld.AddButton(canvas, "button", Vector2.Zero, new Vector2(100, 100));

        world.Input.QueuePointerMove(new Vector2(50, 50));
        world.Engine.Step(1f / 60f);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        world.Input.QueuePointerDown(new Vector2(50, 50));
        world.Engine.Step(1f / 60f);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic!.StateTint);

        // The pointer leaves before the release, so the button has neither hover nor press left
        // and returns to Normal instead of Highlighted.
        world.Input.QueuePointerMove(new Vector2(500, 500));
        world.Input.QueuePointerUp(new Vector2(500, 500));
        world.Engine.Step(1f / 60f);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_other_handlers_still_run()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var button = UIWorld.AddButton(canvas, "button", Vector2.Zero, new Vector2(100, 100));
        var after = 0;
        // The throwing handler is subscribed first. A plain multicast call would stop at its
        // exception and never reach the counter behind it.
        button.Clicked += () => throw new InvalidOperationException("broken handler");
        button.Clicked += () => after++;
        using var capture = MergeKeep.Engine.Diagnostics.Log.Capture();

        world.Tap(new Vector2(50, 50));

        Assert.Equal(1, after);
        Assert.Contains(capture.Entries, e => e.Message.Contains("broken handler"));
    }

    [Fact]
    public void An_element_destroyed_while_pressed_gets_nothing_more_and_the_next_press_works()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var doomed = UIWorld.AddImage(canvas, "doomed", Vector2.Zero, new Vector2(100, 100)).SceneObject;
        var recorder = doomed.AddComponent<PointerRecorder>();
        var clicked = 0;
        UIWorld.AddButton(canvas, "button", new Vector2(200, 0), new Vector2(100, 100)).Clicked += () => clicked++;

        world.Input.QueuePointerDown(new Vector2(50, 50));
        world.Input.QueuePointerMove(new Vector2(80, 50));
        // This step puts the element in the middle of a drag, so the destruction below hits an
        // object that the input system is still tracking.
        world.Engine.Step(1f / 60f);
        // Destroyed between frames; the move and release queued next belong to a press whose
        // target no longer exists.
        GameEngine.DestroyImmediate(doomed);
        world.Input.QueuePointerMove(new Vector2(120, 50));
        world.Input.QueuePointerUp(new Vector2(120, 50));
        world.Tap(new Vector2(250, 50));

        // The list outlives the destroyed component, so it can prove that neither a further drag
        // nor an up or end arrived.
        Assert.Equal(["down (50, 50)", "begin (80, 50) from (50, 50)", "drag (80, 50)"], recorder.Calls);
        Assert.Equal(1, clicked);
    }

    [Theory]
    [InlineData("raycast filter")]
    [InlineData("world raycaster")]
    public void A_failing_raycast_costs_its_own_event_and_neither_the_frame_nor_the_events_after_it(string failing)
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var clicked = 0;
        UIWorld.AddButton(canvas, "button", new Vector2(400, 0), new Vector2(100, 100)).Clicked += () => clicked++;
        var failure = new FailingRaycasts();
        if (failing == "raycast filter")
        {
            // The overlay covers x 0..100 and leaves the button at 400..500 free, so the filter
            // fails for the first press and not for the later tap.
            UIWorld.AddImage(canvas, "overlay", Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent(failure);
        }
        else
        {
            // Here no UI element lies under (50, 50), so the press falls through to the world
            // raycaster; the later tap hits a button first.
            world.Input.WorldRaycaster = failure;
        }

        var frameEnds = world.Engine.CreateObject("frame ends").AddComponent<LateUpdateCounter>();
        using var capture = MergeKeep.Engine.Diagnostics.Log.Capture();

        world.Input.QueuePointerDown(new Vector2(50, 50));
        world.Input.QueuePointerUp(new Vector2(50, 50));
        // Runs in the same frame as the failing events queued above, so the click counts just if
        // the queue goes on after the exception.
        world.Tap(new Vector2(450, 50));
        world.Engine.Step(1f / 60f);

        Assert.Equal(1, clicked);
        // One frame comes from Tap and one from the explicit step; both must get as far as late
        // update despite the exception.
        Assert.Equal(2, frameEnds.Count);
        // Once only: the failed event is neither routed again nor kept for a later frame.
        Assert.Single(capture.Errors, e => e.Message.Contains("broken raycast"));
    }

    [Fact]
    public void A_handler_that_removes_itself_does_not_keep_the_event_from_the_next_handler_on_its_object()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var target = UIWorld.AddImage(canvas, "target", Vector2.Zero, new Vector2(100, 100)).SceneObject;
        // Added ahead of the recorder, so the component can vanish while the press is still on its
        // way to the other handler of the same object.
        var hint = target.AddComponent<OneShotHint>();
        var recorder = target.AddComponent<PointerRecorder>();

        world.Tap(new Vector2(50, 50));
        // The second tap shows that the recorder still receives complete sequences after its
        // neighbour is gone.
        world.Tap(new Vector2(60, 50));

        Assert.True(hint.IsDestroyed);
        Assert.Equal(["down (50, 50)", "up (50, 50)", "click (50, 50)", "down (60, 50)", "up (60, 50)", "click (60, 50)"],
            recorder.Calls);
    }

    /// <summary>A hint that goes away at the first press on its object.</summary>
    private sealed class OneShotHint : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Destroys this component and not its scene object, which has to stay to receive the rest
        /// of the tap.
        /// </summary>
        public void OnPointerDown(PointerEventData data) => GameEngine.DestroyImmediate(this);
    }

    /// <summary>
    /// Plays both roles, so the theory can put the same failure on an overlay or hand it to the
    /// input system without attaching it to an object.
    /// </summary>
    private sealed class FailingRaycasts : Behaviour, IRaycastFilter, IWorldRaycaster
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint) => throw new InvalidOperationException("broken raycast");

        public bool Raycast(Vector2 screenPoint, out WorldRaycastHit hit) => throw new InvalidOperationException("broken raycast");
    }

    private sealed class LateUpdateCounter : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Late update comes after input handling in a step, so the count shows how many frames got
        /// past it.
        /// </summary>
        protected override void OnLateUpdate() => Count++;
    }

    private sealed class HoleFilter : Behaviour, IRaycastFilter
    {
        public RectTransform? Hole { get; set; }

        /// <summary>
        /// The test is inverted: a point inside the hole is not valid for the overlay, so the
        /// raycast goes on to what lies beneath. Hole must be set before the first check.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint) => !Hole!.ContainsScreenPoint(screenPoint);
    }
}
