/*
 * Exercises the drawing side of the UI: the order in which graphics are listed, the colour each is
 * drawn with, the rectangle a partial fill covers, and sprite lookup by name. Each test builds its
 * own UIWorld or SpriteLibrary and reads results straight after setting properties, with no frame
 * stepped in between. Names turns the collected draw order into element names, so that order can
 * be compared as a plain list.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.UI;

public class DrawingDataTests
{
    [Fact]
    public void Graphics_are_listed_by_canvas_order_then_hierarchy_and_a_nested_canvas_can_lift_its_subtree()
    {
        var world = new UIWorld();
        // The canvas with the higher sorting order is created first, so a listing in creation
        // order would fail the first assertion.
        var top = world.AddCanvas("top", sortingOrder: 3);
        var bottom = world.AddCanvas("bottom", sortingOrder: 1);
        UIWorld.AddImage(top, "top image", Vector2.Zero, new Vector2(10, 10));
        var panel = UIWorld.AddImage(bottom, "panel", Vector2.Zero, new Vector2(100, 100));
        var dragged = UIWorld.AddImage(panel, "dragged", Vector2.Zero, new Vector2(10, 10));
        UIWorld.AddImage(dragged, "dragged child", Vector2.Zero, new Vector2(5, 5));
        UIWorld.AddImage(bottom, "after panel", Vector2.Zero, new Vector2(10, 10));

        Assert.Equal(["panel", "dragged", "dragged child", "after panel", "top image"], Names(world));

        // Order 4 is above the top canvas's 3, so the nested canvas moves its object and the child
        // below it behind "top image" in the list, while "after panel" stays with the bottom
        // canvas. The raycast must agree with that order: at (2, 2) it has to return the graphic
        // drawn last.
        var lift = dragged.SceneObject.AddComponent<Canvas>();
        lift.OverrideSorting = true;
        lift.SortingOrder = 4;
        Assert.Equal(["panel", "after panel", "top image", "dragged", "dragged child"], Names(world));
        Assert.Equal("dragged child", world.UI.Raycast(new Vector2(2, 2))?.Name);
    }

    [Fact]
    public void Draw_colours_combine_the_element_colour_its_state_tint_and_the_alpha_of_nested_groups()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var outer = UIWorld.AddRect(canvas, "outer", Vector2.Zero, new Vector2(100, 100));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UIWorld.AddRect(outer, "inner", Vector2.Zero, new Vector2(100, 100));
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = UIWorld.AddImage(inner, "image", Vector2.Zero, new Vector2(10, 10));
        image.Color = new Color(1, 0, 0, 0.8f);
        image.Sprite = world.UI.Sprites.Get("coin");

        // The element alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2. The image's red
        // is 1, so in the next check the sprite tint's red comes through unchanged.
        Assert.Equal(0.2f, image.GetDrawColor().A, 4);
        Assert.Equal(image.Sprite.Tint.R, image.GetTintedDrawColor().R, 4);

        // Cutting off the outer group leaves 0.8 * 0.5 = 0.4.
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.4f, image.GetDrawColor().A, 4);

        var button = image.SceneObject.AddComponent<Button>();
        button.Interactable = false;
        // Red is 1 in the element colour, so the product equals the red of the disabled tint.
        Assert.Equal(button.Colors.Disabled.R, image.GetDrawColor().R, 4);
    }

    /// <summary>
    /// With a 100 by 40 image filled to 0.25, a horizontal fill is 25 wide and starts at 0 or at
    /// 100 - 25 = 75; a vertical one is 10 high and starts at 0 or at 40 - 10 = 30. Method None
    /// ignores the amount and still reports the whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 40f)]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 40f)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 100f, 10f)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Top, 0f, 30f, 100f, 10f)]
    [InlineData(ImageFillMethod.None, FillOrigin.Left, 0f, 0f, 100f, 40f)]
    public void A_linear_fill_draws_the_filled_part_of_the_rectangle_from_its_origin(ImageFillMethod method, FillOrigin origin,
        float x, float y, float width, float height)
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var image = UIWorld.AddImage(canvas, "bar", Vector2.Zero, new Vector2(100, 40));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        Assert.True(image.TryGetLinearFillRect(out var rect));
        Assert.Equal(new Rect(x, y, width, height), rect);
    }

    [Fact]
    public void The_sprite_library_holds_the_built_in_icons_and_takes_new_sprites_by_name()
    {
        var library = new SpriteLibrary();
        foreach (var name in new[] { "coin", "heart", "sword", "bolt", "shield", "star", "lock", "check", "arrow",
                     "hand_pointing", "hand_pressing", "hand_lifted" })
        {
            Assert.True(library.TryGet(name, out var sprite), name);
            Assert.Equal(SpriteKind.Icon, sprite.Kind);
        }

        // Register takes no separate key: the sprite is found under the name it was made with.
        library.Register(Sprite.Ring(0.3f, "target"));
        Assert.Equal(0.3f, library.Get("target").RingThickness);
        Assert.Contains("nothing", Assert.Throws<KeyNotFoundException>(() => library.Get("nothing")).Message);
    }

    private static List<string> Names(UIWorld world)
    {
        var graphics = new List<Graphic>();
        world.UI.CollectGraphicsInDrawOrder(graphics);
        return graphics.Select(g => g.Name).ToList();
    }
}
