/*
 * Exercises sliders, scroll views and scrollbars through a UIWorld, mostly by queueing pointer or
 * wheel input and then stepping the engine, which handles what was queued within that frame. Some
 * tests set a value in code instead, and the linked control follows without a frame. Screen y
 * grows upwards, and a vertical scroll position runs from 1 at the top of the content to 0 at its
 * bottom. Tests that count changes subscribe only after the set-up, so that initial layout is not
 * counted. The scroll tests share BuildScrollView, whose 200-high view over 800 of content leaves
 * 600 to scroll.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tests.Input;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The expected value is the pointer's share of the track times 10: x 150 lies 50 into a width
    /// of 200, giving 2.5, or 7.5 from the other side. With whole numbers 2.5 must become 3, so a
    /// half does not round to the even 2. Pointers beyond the track stop at 0 or 10.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150f, 150f, false, 2.5f)]
    [InlineData(SliderDirection.LeftToRight, 150f, 150f, true, 3f)]
    [InlineData(SliderDirection.RightToLeft, 150f, 150f, false, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, 150f, 175f, false, 7.5f)]
    [InlineData(SliderDirection.TopToBottom, 150f, 175f, false, 2.5f)]
    [InlineData(SliderDirection.LeftToRight, -500f, 150f, false, 0f)]
    [InlineData(SliderDirection.LeftToRight, 900f, 150f, false, 10f)]
    public void Pressing_and_dragging_a_slider_sets_its_value_from_where_the_pointer_is(SliderDirection direction,
        float dragX, float dragY, bool wholeNumbers, float expected)
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        // The track spans x 100..300 and y 100..200; the press lands in its middle, then the pointer drags on.
        var track = UIWorld.AddImage(canvas, "slider", new Vector2(100, 100), new Vector2(200, 100));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = wholeNumbers;
        slider.Direction = direction;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        world.Input.QueuePointerDown(new Vector2(200, 150));
        world.Input.QueuePointerMove(new Vector2(dragX, dragY));
        world.Engine.Step(1f / 60f);

        Assert.Equal(expected, slider.Value, 3);
        // The press alone already sets the value: x 200 and y 150 are the middle of the track in
        // either axis, so 5 is reported before the drag is.
        Assert.Equal(5f, changes[0], 3);
        // A drag that ended on 5 would change nothing after the press and so report nothing more.
        Assert.Equal(expected == 5f ? 1 : 2, changes.Count);
    }

    [Fact]
    public void A_slider_keeps_its_value_in_range_drives_its_fill_and_handle_and_can_change_silently()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var track = UIWorld.AddRect(canvas, "slider", new Vector2(100, 100), new Vector2(200, 20));
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = UIWorld.AddRect(track, "fill", Vector2.Zero, Vector2.Zero);
        var handle = UIWorld.AddRect(track, "handle", Vector2.Zero, new Vector2(10, 0));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        fill.AnchoredPosition = Vector2.Zero;
        handle.Pivot = new Vector2(0.5f);
        handle.AnchoredPosition = Vector2.Zero;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        slider.Value = 0.25f;
        // The range is left at its default of 0 to 1, so 7 is cut to 1, and the event carries the
        // cut value.
        slider.Value = 7f;
        // Held at the maximum already: nothing changes, so nothing is reported.
        slider.Value = 8f;
        slider.SetValueWithoutNotify(0.5f);

        Assert.Equal([0.25f, 1f], changes);
        // These follow the silent 0.5: the fill covers half of the 200-wide track, and the handle,
        // 10 wide and centred on x 200, starts at 195.
        Assert.Equal(new Vector2(100, 100), fill.ScreenRect.Min);
        Assert.Equal(100f, fill.ScreenRect.Width, 3);
        Assert.Equal(195f, handle.ScreenRect.X, 3);
    }

    [Fact]
    public void A_drag_on_a_scroll_view_moves_its_content_within_bounds_and_the_scrollbar_follows()
    {
        var world = new UIWorld();
        // With no threshold the whole pointer movement counts as a drag, so the distances below
        // can be worked out exactly.
        world.Input.DragThreshold = 0f;
        var canvas = world.AddCanvas("canvas");
        var (view, content, bar) = BuildScrollView(canvas);
        // The first frame settles the layout and the bar: its size is the visible share of the
        // content, 200 / 800 = 0.25.
        world.Engine.Step(1f / 60f);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        var positions = new List<float>();
        view.ValueChanged += p => positions.Add(p.Y);

        // Drag the content up by 150: a quarter of the 600 that lie beyond the view.
        world.Input.QueuePointerDown(new Vector2(150, 100));
        world.Input.QueuePointerMove(new Vector2(150, 250));
        world.Input.QueuePointerUp(new Vector2(150, 250));
        world.Engine.Step(1f / 60f);
        Assert.Equal(0.75f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0.75f, bar.Value, 3);
        // Down, move and up in a single frame make one change of position, so one report.
        Assert.Equal([0.75f], positions.Select(p => MathF.Round(p, 3)));

        // Dragging far past the end stops at the bottom of the content.
        world.Input.QueuePointerDown(new Vector2(150, 50));
        world.Input.QueuePointerMove(new Vector2(150, 2000));
        world.Input.QueuePointerUp(new Vector2(150, 2000));
        world.Engine.Step(1f / 60f);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        // At the end of the scroll the content's lower left corner meets that of the view, at
        // (100, 50), although the pointer went far beyond the 450 still left.
        Assert.Equal(new Vector2(100, 50), content.ScreenRect.Min);
    }

    [Fact]
    public void Rows_clipped_by_the_view_take_no_presses_until_the_wheel_scrolls_them_in()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        // The view spans y 300..500; the content's lower end starts at y -300.
        var (view, content, bar) = BuildScrollView(canvas, viewY: 300);
        var clicked = 0;
        // At y 200..250 on screen: below the view, so hidden, though on the screen.
        UIWorld.AddButton(content, "row", new Vector2(0, 500), new Vector2(200, 50)).Clicked += () => clicked++;
        world.Engine.Step(1f / 60f);

        // This point is inside the row's rectangle but below the view's lower edge at y 300, so
        // the clipping has to stop the press.
        world.Tap(new Vector2(150, 225));
        Assert.Equal(0, clicked);

        world.Input.QueueScroll(new Vector2(150, 400), new Vector2(0, -4));
        world.Engine.Step(1f / 60f);
        // Four notches down move the content up by 120 of the 600 that can scroll, giving 0.8.
        Assert.Equal(1f - 120f / 600f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(1f - 120f / 600f, bar.Value, 3);
        // The row has risen by 120 to y 320..370, inside the view, and 345 is its middle.
        world.Tap(new Vector2(150, 345));
        Assert.Equal(1, clicked);

        // The link works both ways: setting the bar scrolls the view at once, and the content's
        // bottom then lies on the view's lower edge.
        bar.Value = 0f;
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(300f, content.ScreenRect.Y, 3);
    }

    [Fact]
    public void A_scroll_view_press_on_a_button_becomes_a_scroll_once_the_pointer_drags()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var (view, content, _) = BuildScrollView(canvas);
        var clicked = 0;
        var row = UIWorld.AddButton(content, "row", new Vector2(0, 700), new Vector2(200, 50));
        row.Clicked += () => clicked++;
        world.Engine.Step(1f / 60f);

        // The row lies at y 150..200 on screen.
        world.Tap(new Vector2(150, 175));
        Assert.Equal(1, clicked);

        world.Input.QueuePointerDown(new Vector2(150, 175));
        world.Input.QueuePointerMove(new Vector2(150, 160));
        // The pointer returns to where it was pressed and is released over the row. Judged by the
        // end points alone this would be a click, but the drag in between has already taken the
        // press from the button.
        world.Input.QueuePointerMove(new Vector2(150, 175));
        world.Input.QueuePointerUp(new Vector2(150, 175));
        world.Engine.Step(1f / 60f);
        Assert.Equal(1, clicked);
        Assert.False(row.IsPointerDown);
    }

    [Fact]
    public void A_scroll_view_whose_content_was_destroyed_moves_nothing_and_reports_nothing()
    {
        var world = new UIWorld();
        world.Input.DragThreshold = 0f;
        var canvas = world.AddCanvas("canvas");
        var (view, content, bar) = BuildScrollView(canvas);
        world.Engine.Step(1f / 60f);
        var changes = 0;
        view.ValueChanged += _ => changes++;

        world.Engine.Destroy(content.SceneObject);
        // A frame passes so that the view and the bar meet the missing content in their regular
        // update, before drag, wheel and bar are tried in turn.
        world.Engine.Step(1f / 60f);
        world.Input.QueuePointerDown(new Vector2(150, 100));
        world.Input.QueuePointerMove(new Vector2(150, 250));
        world.Input.QueuePointerUp(new Vector2(150, 250));
        world.Input.QueueScroll(new Vector2(150, 100), new Vector2(0, -4));
        world.Engine.Step(1f / 60f);
        bar.Value = 0.5f;

        Assert.Equal(0, changes);
        // With no content the position reads as the top left, (0, 1), and the bar set to 0.5 does
        // not alter it.
        Assert.Equal(new Vector2(0f, 1f), view.NormalizedPosition);
    }

    [Fact]
    public void A_scroll_view_in_a_window_that_pops_in_from_zero_scale_keeps_its_content_in_place()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var window = UIWorld.AddRect(canvas, "window", Vector2.Zero, new Vector2(800, 600));
        var (view, content, bar) = BuildScrollView(window.SceneObject.AddComponent<CanvasGroup>());
        world.Engine.Step(1f / 60f);
        view.VerticalNormalizedPosition = 0.5f;
        var settled = content.LocalPosition;
        var reported = new List<Vector2>();
        view.ValueChanged += reported.Add;
        var barSizes = new List<float>();

        // At scale 0 the view and the content both have no extent on screen, so a share worked out
        // from screen sizes would be 0 / 0. Sizes must come from the unscaled layout for the bar
        // to stay at 0.25.
        foreach (var scale in new[] { 0f, 0.5f, 1f })
        {
            window.LocalScale = new Vector3(scale);
            world.Engine.Step(1f / 60f);
            barSizes.Add(bar.Size);
        }

        // Scaling the whole window changes neither what it shows nor how far it is scrolled.
        Assert.Equal(settled, content.LocalPosition);
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 3);
        Assert.Empty(reported);
        Assert.Equal([0.25f, 0.25f, 0.25f], barSizes);
    }

    [Fact]
    public void The_wheel_over_a_resting_pointer_scrolls_what_lies_under_it_now()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var (view, _, _) = BuildScrollView(canvas);
        var cover = UIWorld.AddImage(canvas, "window over the list", Vector2.Zero, new Vector2(800, 600)).SceneObject;
        cover.SetActive(false);
        world.Input.QueuePointerMove(new Vector2(150, 100));
        world.Engine.Step(1f / 60f);

        // The cover appears above the list while the pointer stays still, so what lies under it
        // has to be found again without a move event. A hover remembered from the earlier frame
        // would send the wheel to the list.
        cover.SetActive(true);
        world.Engine.Step(1f / 60f);
        world.Input.QueueScroll(new Vector2(150, 100), new Vector2(0, -4));
        world.Engine.Step(1f / 60f);

        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Assert.Equal("window over the list", world.Input.HoveredObject?.Name);
    }

    /// <summary>A view at (100, <paramref name="viewY"/>) of 200 x 200 over a content of 200 x 800 whose top sits at the view's top, with a
    /// scrollbar along the view's right edge.</summary>
    private static (ScrollView View, RectTransform Content, Scrollbar Bar) BuildScrollView(Component canvas, float viewY = 50)
    {
        var viewRect = UIWorld.AddRect(canvas, "view", new Vector2(100, viewY), new Vector2(200, 200));
        // The content is a bare rectangle, so in tests without rows this image is the only one
        // added under the pointer.
        viewRect.SceneObject.AddComponent<Image>();
        var view = viewRect.SceneObject.AddComponent<ScrollView>();
        var content = UIWorld.AddRect(viewRect, "content", Vector2.Zero, Vector2.One);
        // Anchored along the view's top edge with the pivot on its own top: the width follows the
        // view and the 800 of height hang down from there. With the view at y 50 the content
        // therefore reaches from 250 down to -550.
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 800));
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        var track = UIWorld.AddRect(canvas, "scrollbar", new Vector2(300, viewY), new Vector2(20, 200));
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        var handle = UIWorld.AddRect(track, "handle", Vector2.Zero, Vector2.Zero);
        bar.HandleRect = handle;
        view.VerticalScrollbar = bar;
        return (view, content, bar);
    }
}
