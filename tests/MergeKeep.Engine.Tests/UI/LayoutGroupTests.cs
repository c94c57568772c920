/*
 * Checks where layout groups put their children and how large fitted content becomes, by comparing
 * screen rectangles whose y axis points up. Each test builds a small tree of rectangles under a
 * canvas, configures the groups, and then either forces a rebuild or steps the engine for one
 * frame before reading positions. Sizes must be read after that pass, since the children are
 * created with placeholder sizes or positions that the layout replaces.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_its_active_children_after_an_immediate_rebuild()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var column = UIWorld.AddRect(canvas, "column", new Vector2(100, 100), new Vector2(200, 400));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The expected rectangles show the padding order: 10 at the left, 10 at the right, 20 at
        // the top and 0 at the bottom.
        group.Padding = new LayoutPadding(10, 10, 20, 0);
        group.Spacing = 5;
        group.ControlChildWidth = true;
        group.ChildForceExpandHeight = false;
        var rows = new RectTransform[4];
        for (var i = 0; i < rows.Length; i++)
        {
            // The heights are 30, 40, 50 and 60, so each row can be told apart. The authored width
            // of 50 gives way to the controlled width, 200 - 10 - 10 = 180.
            rows[i] = UIWorld.AddRect(column, $"row {i}", new Vector2(0, 0), new Vector2(50, 30 + 10 * i));
        }

        rows[2].SceneObject.SetActive(false);
        group.RebuildImmediate();

        // Column top is y 500; rows fill the width inside the padding, keep their heights, and the inactive row is skipped.
        AssertRect(new Rect(110, 450, 180, 30), rows[0].ScreenRect);
        // Row 0 has its bottom at 500 - 20 - 30 = 450, so row 1 is at 450 - 5 - 40 = 405. Row 3
        // follows at 405 - 5 - 60 = 340: the inactive row takes up neither its height nor a second
        // gap.
        AssertRect(new Rect(110, 405, 180, 40), rows[1].ScreenRect);
        AssertRect(new Rect(110, 340, 180, 60), rows[3].ScreenRect);
    }

    [Theory]
    [InlineData(LayoutAlignment.UpperLeft, 0f)]
    [InlineData(LayoutAlignment.MiddleCenter, 50f)]
    [InlineData(LayoutAlignment.LowerRight, 100f)]
    public void Spare_room_in_a_horizontal_group_goes_where_the_alignment_says(LayoutAlignment alignment, float shift)
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var row = UIWorld.AddRect(canvas, "row", Vector2.Zero, new Vector2(300, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        // Two children of 50 and a gap of 100 use 200 of the 300 units, which leaves 100 to spare:
        // the shift is 0, half of it or all of it.
        group.Spacing = 100;
        var a = UIWorld.AddRect(row, "a", Vector2.Zero, new Vector2(50, 40));
        var b = UIWorld.AddRect(row, "b", Vector2.Zero, new Vector2(50, 40));

        group.RebuildImmediate();

        // Across the row the spare room is 100 - 40 = 60, so the same fraction is found as shift *
        // 0.6, giving 0, 30 or 60. It is subtracted because y points up while the alignment goes
        // from upper to lower.
        var crossShift = shift * 0.6f;
        AssertRect(new Rect(shift, 60 - crossShift, 50, 40), a.ScreenRect);
        AssertRect(new Rect(150 + shift, 60 - crossShift, 50, 40), b.ScreenRect);
    }

    [Fact]
    public void Controlled_and_expanded_children_share_the_room_by_their_flexible_sizes()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var row = UIWorld.AddRect(canvas, "row", Vector2.Zero, new Vector2(400, 50));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        // Without forced expansion the icon, which has no flexible width, stays at its preferred
        // 50.
        group.ChildForceExpandWidth = false;
        var icon = UIWorld.AddRect(row, "icon", Vector2.Zero, Vector2.One);
        var iconElement = icon.SceneObject.AddComponent<LayoutElement>();
        iconElement.PreferredWidth = 50;
        var text = UIWorld.AddRect(row, "text", Vector2.Zero, Vector2.One);
        var textElement = text.SceneObject.AddComponent<LayoutElement>();
        textElement.PreferredWidth = 100;
        textElement.FlexibleWidth = 1;

        group.RebuildImmediate();

        AssertRect(new Rect(0, 0, 50, 50), icon.ScreenRect);
        // The preferred widths use 150 of 400, and the remaining 250 goes to the one child with a
        // flexible width: 100 + 250 = 350.
        AssertRect(new Rect(50, 0, 350, 50), text.ScreenRect);
    }

    [Fact]
    public void A_changed_label_re_lays_out_its_row_in_the_next_frame_and_a_fitter_grows_the_content()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var row = UIWorld.AddRect(canvas, "row", Vector2.Zero, new Vector2(10, 40));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = false;
        group.Spacing = 4;
        var fitter = row.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        var label = UIWorld.AddRect(row, "amount", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "12";
        var icon = UIWorld.AddRect(row, "coin", Vector2.Zero, Vector2.One);
        icon.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 30;
        world.Engine.Step(1f / 60f);

        // At font size 20 a character is 0.55 * 20 = 11 wide, so "12" makes the row 22 + 4 + 30 =
        // 56 wide and puts the icon at x 26.
        var charWidth = ApproximateTextMeasurer.CharacterWidth * 20;
        Assert.Equal(2 * charWidth + 4 + 30, row.Size.X, 3);
        Assert.Equal(2 * charWidth + 4, icon.ScreenRect.X, 3);

        // Setting the text is the whole trigger here: no rebuild is requested, and the next step
        // has to notice the change. Five characters take 55, so the row grows to 89 and the icon
        // moves to 59.
        label.Text = "12345";
        world.Engine.Step(1f / 60f);

        Assert.Equal(5 * charWidth + 4 + 30, row.Size.X, 3);
        Assert.Equal(5 * charWidth + 4, icon.ScreenRect.X, 3);
    }

    [Fact]
    public void A_column_of_rows_fits_its_content_and_places_each_row_s_children_in_one_immediate_rebuild()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var content = UIWorld.AddRect(canvas, "content", Vector2.Zero, Vector2.One);
        // Anchors and pivot at the top left keep the upper edge at the top of the screen, so the
        // content grows downwards from height 0 when the fitter sizes it.
        content.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(300, 0));
        content.AnchoredPosition = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new LayoutPadding(0, 0, 10, 10);
        column.Spacing = 5;
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var prices = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var row = UIWorld.AddRect(content, $"row {i}", Vector2.Zero, Vector2.One);
            var rowLayout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            rowLayout.Padding = new LayoutPadding(0, 0, 5, 5);
            rowLayout.ControlChildWidth = true;
            rowLayout.ControlChildHeight = true;
            rowLayout.ChildForceExpandWidth = false;
            var name = UIWorld.AddRect(row, "name", Vector2.Zero, Vector2.One).SceneObject.AddComponent<LayoutElement>();
            name.PreferredWidth = 200;
            // The name sets the row's height: 30, 40 or 50, plus 5 of padding above and below.
            name.PreferredHeight = 30 + 10 * i;
            var price = UIWorld.AddRect(row, "price", Vector2.Zero, Vector2.One);
            price.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            prices.Add(price);
        }

        // One call on the outermost rectangle has to settle the nested rows too, since the column
        // needs their preferred heights before it can place them.
        LayoutRebuilder.RebuildImmediate(content);

        // Rows are 40, 50 and 60 high (their tallest child plus padding); the column adds its padding and spacing.
        Assert.Equal(10 + 40 + 5 + 50 + 5 + 60 + 10, content.Size.Y, 3);
        Assert.Equal(600 - 180, content.ScreenRect.Y, 3);
        // Row 1 lies below the column's padding, row 0 and a gap. Inside it the price starts after
        // the name's 200, takes the other 100 of the width, and is 50 - 5 - 5 = 40 high.
        AssertRect(new Rect(200, 600 - 10 - 40 - 5 - 5 - 40, 100, 40), prices[1].ScreenRect);
    }

    /// <summary>
    /// Compares each component to within 0.001, because layout arithmetic in floats need not land
    /// on exact values, and prints both rectangles on failure.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
                    MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"Expected {expected}, got {actual}");
}
