/*
 * Clicks through a full-screen dimming overlay and checks which of two buttons beneath it receive
 * the press. The constructor builds the scene: the buttons, then the overlay with a container for
 * its holes, then it hides the overlay and steps the engine once. Tests open holes over the button
 * images, let a frame pass where the layout has to settle, click in screen pixels and read the two
 * click counters. xUnit creates a new instance for each test, so the counters and the overlay
 * start fresh.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tutorials;

namespace MergeKeep.Toolkit.Tests.Tutorials;

public class ShadowingComplexTests
{
    private readonly TutorialCanvas _world = new();
    private readonly ShadowingComplex _shadowing;
    private readonly Image _buyButtonImage;
    private readonly Image _startButtonImage;
    private int _buyClicks;
    private int _startClicks;

    /// <summary>
    /// The overlay is added after the buttons, which puts it in front of them on the canvas; added
    /// first, it could not block their presses.
    /// </summary>
    public ShadowingComplexTests()
    {
        _buyButtonImage = AddButton("buy", new Vector2(100f, 100f), () => _buyClicks++);
        _startButtonImage = AddButton("start", new Vector2(600f, 100f), () => _startClicks++);
        var overlay = _world.AddRect("overlay", Vector2.Zero, new Vector2(TutorialCanvas.Width, TutorialCanvas.Height));
        overlay.SceneObject.AddComponent(new Image { Color = new Color(0f, 0f, 0.1f, 0.6f) });
        var holes = _world.AddRect("holes", Vector2.Zero, Vector2.Zero, overlay);
        _shadowing = overlay.SceneObject.AddComponent(new ShadowingComplex
        {
            RootCutouts = holes,
            PrefabCutout = new Template("hole", () =>
            {
                var hole = new SceneObject("hole", new RectTransform());
                hole.AddComponent(new Image { Color = Color.White });
                return hole;
            }),
        });
        // Starting hidden lets the tests see which calls show the overlay: Cutout and AddCutout
        // must do it as well as SetShadowing(true).
        overlay.SceneObject.SetActive(false);
        _world.Engine.Step(0.016f);
    }

    /// <summary>
    /// Each button spans 200 by 80 pixels from its lower-left corner, so "buy" covers x 100 to 300
    /// and "start" x 600 to 800, both y 100 to 180. The click points (200, 140) and (700, 140) are
    /// their centres.
    /// </summary>
    private Image AddButton(string name, Vector2 min, Action onClick)
    {
        var rect = _world.AddRect(name, min, new Vector2(200f, 80f));
        var image = rect.SceneObject.AddComponent(new Image { Sprite = Sprite.RoundedRectangle(0.5f) });
        rect.SceneObject.AddComponent<Button>().Clicked += onClick;
        return image;
    }

    /// <summary>
    /// The lower-left edges belong to the hole and the upper-right ones do not: (100, 100) passes,
    /// while x = 300 and y = 180 are blocked. The corner passes although the sprite is rounded, so
    /// the rectangle decides and not the drawn shape.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(299.5f, 179.5f, true)]
    [InlineData(200f, 140f, true)]
    [InlineData(99f, 140f, false)]
    [InlineData(300f, 140f, false)]
    [InlineData(200f, 180f, false)]
    [InlineData(200f, 99f, false)]
    public void A_press_inside_a_hole_reaches_the_button_under_it_and_one_pixel_outside_is_blocked(float x, float y,
        bool reachesButton)
    {
        _shadowing.Cutout(_buyButtonImage);
        _world.Engine.Step(0.016f);

        _world.Click(new Vector2(x, y));

        Assert.Equal(reachesButton ? 1 : 0, _buyClicks);
    }

    [Fact]
    public void Without_holes_the_overlay_blocks_every_button_and_hidden_it_blocks_none()
    {
        _shadowing.SetShadowing(true);
        _world.Engine.Step(0.016f);
        _world.Click(new Vector2(200f, 140f));
        _world.Click(new Vector2(700f, 140f));
        Assert.Equal((0, 0), (_buyClicks, _startClicks));

        // The counters are not reset, so (1, 1) below also shows that the two blocked presses were
        // not delivered late.
        _shadowing.SetShadowing(false);
        _world.Click(new Vector2(200f, 140f));
        _world.Click(new Vector2(700f, 140f));
        Assert.Equal((1, 1), (_buyClicks, _startClicks));
    }

    [Fact]
    public void Showing_a_shown_overlay_keeps_its_holes_and_hiding_and_showing_it_leaves_none()
    {
        _shadowing.Cutout(_buyButtonImage, _startButtonImage);
        // Cutout has already shown the overlay, so this call must leave both holes alone. Only a
        // change from hidden to shown may start without holes.
        _shadowing.SetShadowing(true);
        Assert.Equal(2, _shadowing.ActiveCutouts.Count);

        _shadowing.SetShadowing(false);
        _shadowing.SetShadowing(true);
        _world.Engine.Step(0.016f);

        // The list and the container are checked separately, because a hole dropped from the list
        // could still be a child and let presses through.
        Assert.Empty(_shadowing.ActiveCutouts);
        Assert.Empty(_shadowing.RootCutouts!.Children);
        _world.Click(new Vector2(200f, 140f));
        Assert.Equal(0, _buyClicks);
    }

    [Fact]
    public void A_hole_added_to_a_hidden_overlay_shows_it_and_takes_the_target_sprite_size_and_centre()
    {
        // The rectangle is read without an engine step, so AddCutout must place the hole before it
        // returns.
        var hole = _shadowing.AddCutout(_startButtonImage)!;

        Assert.True(_shadowing.SceneObject.ActiveSelf);
        Assert.Equal(Rect.FromMinMax(new Vector2(600f, 100f), new Vector2(800f, 180f)), hole.ScreenRect);
        var image = hole.SceneObject.GetComponent<Image>()!;
        Assert.Same(_startButtonImage.Sprite, image.Sprite);
        // The hole lies in front of the button, so an image that took presses itself would keep
        // them from the button.
        Assert.False(image.RaycastTarget);
    }

    [Fact]
    public void A_hole_follows_its_rectangle_when_it_moves()
    {
        var hole = _shadowing.AddCutout(_buyButtonImage)!;
        _world.Engine.Step(0.016f);

        // Moving 500 pixels to the right takes the hole from x 100-300 to x 600-800, exactly off
        // "buy" and onto "start".
        hole.Position += new Vector3(500f, 0f, 0f);
        _world.Engine.Step(0.016f);
        _world.Click(new Vector2(200f, 140f));
        _world.Click(new Vector2(700f, 140f));

        Assert.Equal((0, 1), (_buyClicks, _startClicks));
    }

    [Fact]
    public void Holes_kept_on_their_targets_follow_a_target_that_moves_and_grows()
    {
        _shadowing.KeepHolesOnTargets = true;
        _shadowing.Cutout(_buyButtonImage);
        _world.Engine.Step(0.016f);

        var button = _buyButtonImage.RectTransform;
        button.AnchoredPosition = new Vector2(600f, 300f);
        // The rectangle grows from its lower-left corner: 200 by 80 times 1.5 is 300 by 120, so
        // from (600, 300) it reaches (900, 420). The click at (880, 410) hits only if the hole has
        // followed both the move and the growth.
        button.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        _world.Engine.Step(0.016f);

        Assert.Equal(Rect.FromMinMax(new Vector2(600f, 300f), new Vector2(900f, 420f)), _shadowing.ActiveCutouts[0].RectTransform.ScreenRect);
        _world.Click(new Vector2(880f, 410f));
        _world.Click(new Vector2(200f, 140f));
        Assert.Equal(1, _buyClicks);
    }

    [Fact]
    public void Setting_the_shadow_changes_only_the_overlay_alpha()
    {
        // The alpha goes from 0.6 to 0.25, while the 0, 0, 0.1 tint set in the constructor must
        // survive.
        _shadowing.SetShadow(0.25f);

        Assert.Equal(new Color(0f, 0f, 0.1f, 0.25f), _shadowing.GetComponent<Image>()!.Color);
    }
}
