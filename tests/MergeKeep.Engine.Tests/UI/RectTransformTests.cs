/*
 * Checks how anchors, pivot, size delta and anchored position turn into screen rectangles, and
 * that these stay right when the screen, the parent or the parent's size changes. The tests place
 * an element under a canvas, read its rectangle or position, then alter something above it and
 * read again. Most of them read without stepping a frame, so the query itself has to bring the
 * layout up to date; one steps the engine to cover the per-frame path. Canvas scaling, template
 * instantiation and rotation are covered as well.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span times the parent size plus the size delta, and the pivot sits at
    /// its own fraction of the anchor span plus the anchored position. For the left column at
    /// 800x600 the height is 600 - 100 = 500 and the pivot is at (30, 300 + 10), so the corner is
    /// (30 - 0.25 * 120, 310 - 0.5 * 500) = (0, 60).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, rect on 800x600, rect on 1600x900
        { "centred", new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero,
            new(350, 275, 100, 50), new(750, 425, 100, 50) },
        { "top-right corner, inset", Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -10),
            new(690, 540, 100, 50), new(1490, 840, 100, 50) },
        { "stretched with a margin", Vector2.Zero, Vector2.One, new(0.5f), new(-20, -20), Vector2.Zero,
            new(10, 10, 780, 580), new(10, 10, 1580, 880) },
        { "bottom bar", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 40), new(0, 5),
            new(0, 5, 800, 40), new(0, 5, 1600, 40) },
        { "left column, pivot off-centre", new(0, 0), new(0, 1), new(0.25f, 0.5f), new(120, -100), new(30, 10),
            new(0, 60, 120, 500), new(0, 60, 120, 800) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_rectangle_on_any_screen(string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition, Rect small, Rect large)
    {
        var world = new UIWorld(800, 600);
        var canvas = world.AddCanvas("canvas");
        var rect = UIWorld.AddRect(canvas, name, Vector2.Zero, Vector2.One);
        rect.SetLayout(anchorMin, anchorMax, pivot, sizeDelta);
        rect.AnchoredPosition = anchoredPosition;
        AssertRect(small, rect.ScreenRect);

        // No frame runs between the resize and the query. The anchored position must come through
        // untouched, as it is an input of the layout and not a result.
        world.Engine.Screen.SetSize(1600, 900);
        AssertRect(large, rect.ScreenRect);
        Assert.Equal(anchoredPosition, rect.AnchoredPosition);
    }

    [Fact]
    public void A_child_follows_its_parent_when_the_screen_resizes_the_parent()
    {
        var world = new UIWorld(800, 600);
        var canvas = world.AddCanvas("canvas");
        var panel = UIWorld.AddRect(canvas, "panel", Vector2.Zero, Vector2.One);
        // The panel covers the right half of the screen, so its left edge moves with the width:
        // 400 at first, 500 after the resize.
        panel.SetLayout(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0.5f), Vector2.Zero);
        panel.AnchoredPosition = Vector2.Zero;
        var badge = UIWorld.AddRect(panel, "badge", Vector2.Zero, Vector2.One);
        badge.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, 20));
        badge.AnchoredPosition = new Vector2(5, -5);
        // The badge hangs from the panel's top left corner: x is 400 + 5, and its bottom is 600 -
        // 5 - 20 = 575.
        AssertRect(new Rect(405, 575, 40, 20), badge.ScreenRect);

        world.Engine.Screen.SetSize(1000, 700);
        AssertRect(new Rect(505, 675, 40, 20), badge.ScreenRect);
        // The transform's own world position reads the new place too, not only the rectangle queries.
        Assert.Equal(new Vector3(505, 695, 0), badge.Position);
    }

    [Fact]
    public void The_frame_after_a_screen_change_moves_elements_even_when_nothing_reads_their_rectangles()
    {
        var world = new UIWorld(800, 600);
        var canvas = world.AddCanvas("canvas");
        var corner = UIWorld.AddRect(canvas, "corner", Vector2.Zero, Vector2.One);
        // With anchors and pivot all at the top right and no offset, the position equals the
        // screen size, which makes a stale value easy to see.
        corner.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(10, 10));
        corner.AnchoredPosition = Vector2.Zero;
        Assert.Equal(new Vector3(800, 600, 0), corner.Position);

        world.Engine.Screen.SetSize(1024, 768);
        world.Engine.Step(1f / 60f);

        Assert.Equal(new Vector3(1024, 768, 0), corner.Position);
    }

    [Fact]
    public void Resizing_a_parent_keeps_the_anchored_positions_of_its_children()
    {
        var world = new UIWorld(800, 600);
        var canvas = world.AddCanvas("canvas");
        var panel = UIWorld.AddRect(canvas, "panel", new Vector2(100, 100), new Vector2(200, 100));
        var rightEdge = UIWorld.AddRect(panel, "right", Vector2.Zero, Vector2.One);
        // Anchored along the panel's whole right side, the strip has a fixed width of 10 and takes
        // its height from the panel.
        rightEdge.SetLayout(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(10, 0));
        rightEdge.AnchoredPosition = Vector2.Zero;
        AssertRect(new Rect(290, 100, 10, 100), rightEdge.ScreenRect);

        panel.SizeDelta = new Vector2(300, 50);
        // The panel now spans x 100 to 400, so the strip starts at 400 - 10 = 390, and its height
        // drops to 50 with the panel's.
        AssertRect(new Rect(390, 100, 10, 50), rightEdge.ScreenRect);
        Assert.Equal(Vector2.Zero, rightEdge.AnchoredPosition);
        Assert.Equal(new Vector2(10, 50), rightEdge.Size);
    }

    [Fact]
    public void An_element_moved_under_a_new_parent_is_laid_out_against_it()
    {
        var world = new UIWorld(800, 600);
        var canvas = world.AddCanvas("canvas");
        var left = UIWorld.AddRect(canvas, "left", Vector2.Zero, new Vector2(100, 100));
        var right = UIWorld.AddRect(canvas, "right", new Vector2(400, 0), new Vector2(300, 200));
        var filler = UIWorld.AddRect(left, "filler", Vector2.Zero, Vector2.One);
        filler.StretchToParent();
        AssertRect(new Rect(0, 0, 100, 100), filler.ScreenRect);

        // With worldPositionStays off, the anchors and offsets are kept and resolved against the
        // new parent. Keeping the world position instead would leave the filler over the old one.
        filler.SetParent(right, worldPositionStays: false);
        AssertRect(new Rect(400, 0, 300, 200), filler.ScreenRect);
    }

    [Fact]
    public void A_window_template_instantiated_under_a_canvas_fills_it_and_keeps_its_authored_anchoring()
    {
        var world = new UIWorld(800, 600);
        var canvas = world.AddCanvas("canvas");
        // The factory builds the tree with no canvas above it, so the anchoring has to be stored
        // as authored and resolved once the instance has a parent.
        var template = new Template("window", () =>
        {
            var root = new SceneObject("window", new RectTransform());
            ((RectTransform)root.Transform).StretchToParent();
            var close = new SceneObject("close", new RectTransform());
            var closeRect = (RectTransform)close.Transform;
            closeRect.SetParent(root.Transform, worldPositionStays: false);
            closeRect.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(50, 50));
            closeRect.AnchoredPosition = new Vector2(-10, -10);
            return root;
        });

        var window = (RectTransform)world.Engine.Instantiate(template, canvas.Transform).Transform;

        AssertRect(new Rect(0, 0, 800, 600), window.ScreenRect);
        // The close button keeps its inset of 10 from the top right: 800 - 10 - 50 = 740 and 600 -
        // 10 - 50 = 540.
        AssertRect(new Rect(740, 540, 50, 50), ((RectTransform)window.GetChild(0)).ScreenRect);
    }

    /// <summary>
    /// The width ratio is 1600 / 800 = 2 and the height ratio 900 / 600 = 1.5. Match 0 takes the
    /// first, 1 the second, and 0.5 their geometric mean, the square root of 3, rather than the
    /// average of 1.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 1.5f)]
    [InlineData(0.5f, 1.7320508f)]
    public void A_reference_resolution_scales_the_canvas_with_the_window(float match, float expectedScale)
    {
        var world = new UIWorld(1600, 900);
        var canvas = world.AddCanvas("canvas");
        canvas.ReferenceResolution = new Vector2(800, 600);
        canvas.MatchWidthOrHeight = match;
        var box = UIWorld.AddRect(canvas, "box", new Vector2(10, 10), new Vector2(100, 100));

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        AssertRect(new Rect(10 * expectedScale, 10 * expectedScale, 100 * expectedScale, 100 * expectedScale), box.ScreenRect);
        // Scaling changes the size of a canvas unit, while the canvas itself still covers the
        // whole window.
        AssertRect(new Rect(0, 0, 1600, 900), canvas.RectTransform.ScreenRect);
    }

    [Fact]
    public void World_corners_follow_rotation_and_the_hit_test_uses_the_rotated_rectangle()
    {
        var world = new UIWorld(800, 600);
        var canvas = world.AddCanvas("canvas");
        var bar = UIWorld.AddRect(canvas, "bar", Vector2.Zero, Vector2.One);
        bar.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 20));
        bar.AnchoredPosition = Vector2.Zero;
        bar.LocalEulerAngles = new Vector3(0, 0, 90);

        Span<Vector3> corners = stackalloc Vector3[4];
        bar.GetWorldCorners(corners);
        // The bar is centred on (400, 300). A quarter turn anticlockwise takes its lower left
        // corner from (-100, -10) to (10, -100) relative to the centre, hence (410, 200).
        AssertClose(new Vector3(410, 200, 0), corners[0]);
        // The two points tell the shapes apart: (400, 390) is inside the upright bar alone, and
        // (490, 300) would be inside the bar before it was turned.
        Assert.True(bar.ContainsScreenPoint(new Vector2(400, 390)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(490, 300)));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
                    MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"Expected {expected}, got {actual}");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}");
}
