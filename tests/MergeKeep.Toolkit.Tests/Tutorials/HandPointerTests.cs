/*
 * Checks the tutorial hand: where it points, when it mirrors at the screen edges, which state it
 * shows, and how its rhythms, swipes and following run and stop. xUnit creates the class anew for
 * each test case, so each has its own TutorialCanvas world and a 100 by 80 hand on it with a press
 * effect that starts switched off. Tests give the hand an order, step the engine by fixed times
 * and compare position, scale or state. Some set the time scale to 0, which leaves only unscaled
 * time to drive the motion.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tutorials;

namespace MergeKeep.Toolkit.Tests.Tutorials;

public class HandPointerTests
{
    private readonly TutorialCanvas _world = new();
    private readonly HandPointer _hand;
    private readonly SceneObject _pressEffect;

    public HandPointerTests()
    {
        var rect = _world.AddRect("hand", Vector2.Zero, new Vector2(100f, 80f));
        // With the pivot in the middle, the hand reaches 50 units to each side and 40 up and down
        // from the point it shows; the mirroring limits rest on these halves.
        rect.Pivot = new Vector2(0.5f);
        rect.SceneObject.AddComponent<Image>();
        _pressEffect = new SceneObject("press effect", new RectTransform());
        _pressEffect.Transform.SetParent(rect, worldPositionStays: false);
        _pressEffect.SetActive(false);
        // The effect is set in the initialiser, so the component already has it when it is added
        // to the object.
        _hand = rect.SceneObject.AddComponent(new HandPointer { ParticlesPress = _pressEffect });
    }

    private Vector3 HandScale => _hand.Transform.LocalScale;

    private Vector2 HandPosition => new(_hand.Transform.Position.X, _hand.Transform.Position.Y);

    /// <summary>
    /// The hand mirrors once its rectangle would cross the edge: 1230 + 50 = 1280 still fits and
    /// 1231 does not; 40 - 40 = 0 still fits and 39 does not.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 1f, 1f)]
    [InlineData(1230f, 360f, 1f, 1f)]
    [InlineData(1231f, 360f, -1f, 1f)]
    [InlineData(640f, 40f, 1f, 1f)]
    [InlineData(640f, 39f, 1f, -1f)]
    [InlineData(1250f, 10f, -1f, -1f)]
    public void A_hand_near_the_right_or_bottom_edge_mirrors_itself_and_unmirrors_away_from_it(float x, float y,
        float scaleX, float scaleY)
    {
        // Mirrors both axes first, so an expected scale of 1 proves that the hand turned back and
        // did not just keep its starting scale.
        _hand.PointOnScreen(new Vector3(TutorialCanvas.Width - 1, 0f, 0f), Vector2.Zero);
        Assert.Equal(new Vector3(-1f, -1f, 1f), HandScale);

        _hand.PointOnScreen(new Vector3(x, y, 0f), Vector2.Zero);

        Assert.Equal(new Vector3(scaleX, scaleY, 1f), HandScale);
        Assert.Equal(new Vector2(x, y), HandPosition);
    }

    [Fact]
    public void The_offset_moves_the_hand_in_canvas_units_from_the_screen_point()
    {
        _world.Canvas.ConstantScaleFactor = 2f;
        // Gives the canvas a frame to take up the new scale factor before the hand uses it.
        _world.Engine.Step(0.016f);

        _hand.PointOnScreen(new Vector3(300f, 200f, 0f), new Vector2(10f, -5f));

        // Each canvas unit is two pixels here: 300 + 10 * 2 = 320 and 200 - 5 * 2 = 190.
        Assert.Equal(new Vector2(320f, 190f), HandPosition);
    }

    [Theory]
    [InlineData(HandPointer.State.Pressing, HandPointer.State.Up, false)]
    [InlineData(HandPointer.State.Pressing, HandPointer.State.Pointing, false)]
    [InlineData(HandPointer.State.Pointing, HandPointer.State.Up, true)]
    [InlineData(HandPointer.State.Up, HandPointer.State.Pressing, true)]
    public void The_press_effect_shows_while_pressing_and_leaving_another_state_leaves_it_be(HandPointer.State from,
        HandPointer.State to, bool effectShown)
    {
        _world.Engine.Step(0.016f);
        _hand.SetState(from);
        // Switched on by hand after the first state, so the result depends on the second change
        // alone. Leaving Pressing must switch it off, while going from Pointing to Up must not
        // touch it.
        _pressEffect.SetActive(true);

        _hand.SetState(to);

        Assert.Equal(effectShown, _pressEffect.ActiveSelf);
        Assert.Equal(to, _hand.CurrentState);
        var sprites = new Dictionary<HandPointer.State, Sprite?>
        {
            [HandPointer.State.Pointing] = _hand.SpritePointing,
            [HandPointer.State.Pressing] = _hand.SpritePressing,
            [HandPointer.State.Up] = _hand.SpriteUp,
        };
        Assert.Same(sprites[to], _hand.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_clicking_rhythm_presses_and_points_on_unscaled_time_and_stops_when_the_hand_is_disabled()
    {
        _hand.SceneObject.AddComponent<HandClickingActivator>();
        // With scaled time standing still, the states can change only if the rhythm runs on
        // unscaled time.
        _world.Engine.Time.TimeScale = 0f;
        var states = new List<HandPointer.State>();

        for (var frame = 0; frame < 66; frame++)
        {
            _world.Engine.Step(0.05f);
            states.Add(_hand.CurrentState);
        }

        // 0.3 s pressed (6 frames), 1 s pointing (20 frames), then again.
        Assert.All(states.Take(5), state => Assert.Equal(HandPointer.State.Pressing, state));
        // One cycle is 26 frames, with changes due near frames 6, 26 and 32. The ranges leave out
        // the frames around each change, because adding up 0.05 as a float can move a change by a
        // frame.
        Assert.All(states.Skip(7).Take(18), state => Assert.Equal(HandPointer.State.Pointing, state));
        Assert.All(states.Skip(27).Take(4), state => Assert.Equal(HandPointer.State.Pressing, state));
        Assert.True(_pressEffect.ActiveSelf == (states[^1] == HandPointer.State.Pressing));

        _hand.Enabled = false;
        var stateWhenStopped = _hand.CurrentState;
        for (var frame = 0; frame < 30; frame++)
        {
            _world.Engine.Step(0.05f);
        }

        Assert.Equal(stateWhenStopped, _hand.CurrentState);
        // Disabling the hand must end the sequence, not merely hold its state.
        Assert.False(_hand.StateSwitchSeq.IsActive);
    }

    [Fact]
    public void A_rhythm_of_no_length_shows_its_states_once_instead_of_looping_within_a_frame()
    {
        _world.Engine.Step(0.016f);

        // Both steps last 0 seconds, so a loop would never use up any time and could not leave the
        // frame. The hand must go through the list once and rest on the last state, Up.
        _hand.StateSwitchSequence([(HandPointer.State.Pressing, 0f), (HandPointer.State.Up, 0f)]);
        _world.Engine.Step(0.016f);

        Assert.Equal(HandPointer.State.Up, _hand.CurrentState);
    }

    [Fact]
    public void A_following_hand_points_at_the_middle_of_its_target_after_every_frame_and_stops_when_the_target_is_destroyed()
    {
        // Anchored by its bottom-left corner: the hand still points at the middle, where the button is pressed.
        var button = _world.AddRect("button", new Vector2(200f, 300f), new Vector2(60f, 40f));
        _hand.Follow(button);

        _world.Engine.Step(0.016f);
        // The middle is the corner plus half the size: 200 + 30 = 230 and 300 + 20 = 320.
        Assert.Equal(new Vector2(230f, 320f), HandPosition);

        // Moving the target without a new order shows that the hand works out its position again
        // as frames pass.
        button.AnchoredPosition = new Vector2(500f, 100f);
        _world.Engine.Step(0.016f);
        Assert.Equal(new Vector2(530f, 120f), HandPosition);

        _world.Engine.Destroy(button.SceneObject);
        // Two steps leave time for the destruction to take effect and for the hand to notice it.
        // The hand then keeps its last position.
        _world.Engine.Step(0.016f);
        _world.Engine.Step(0.016f);
        Assert.False(_hand.IsFollowing);
        Assert.Equal(new Vector2(530f, 120f), HandPosition);
    }

    [Fact]
    public void A_world_target_is_pointed_at_through_the_main_camera_with_its_offset_in_world_space()
    {
        var cameraObject = _world.Engine.CreateObject("camera");
        // The hand is given no camera, so the tag is what lets it find this one.
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 8f, -8f);
        cameraObject.Transform.EulerAngles = new Vector3(40f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        var crate = _world.Engine.CreateObject("crate");
        crate.Transform.Position = new Vector3(1f, 0f, 2f);
        _world.Engine.Step(0.016f);

        _hand.PointOn(crate, new Vector3(0f, 1f, 0f));

        // The offset is added before projection: (1, 0, 2) + (0, 1, 0) = (1, 1, 2). Adding it to
        // the screen point would give another result.
        var expected = camera.WorldToScreenPoint(new Vector3(1f, 1f, 2f));
        Assert.Equal(expected.X, HandPosition.X, 3);
        Assert.Equal(expected.Y, HandPosition.Y, 3);
    }

    [Fact]
    public void A_swipe_moves_the_hand_evenly_on_unscaled_time_and_dies_with_the_hand_disabled()
    {
        var target = _world.AddRect("slot", new Vector2(375f, 175f), new Vector2(50f, 50f));
        _hand.PointOnScreen(new Vector3(100f, 200f, 0f), Vector2.Zero);
        _world.Engine.Time.TimeScale = 0f;

        // The slot's middle is (375 + 25, 175 + 25) = (400, 200), so the hand travels 300 units to
        // the right and stands at 100 + 150 = 250 after half the time.
        var swipe = _hand.SwipeTo(target, 1f);
        _world.Engine.Step(0.5f);
        Assert.Equal(250f, HandPosition.X, 2);

        _world.Engine.Step(0.5f);
        Assert.Equal(new Vector2(400f, 200f), HandPosition);

        var back = _hand.SwipeToScreenPos(new Vector3(100f, 200f, 0f), 1f);
        _world.Engine.Step(0.25f);
        // A quarter of the way back the hand is at 400 - 75 = 325. Disabling it must kill the
        // swipe, so the next half second may not move it.
        _hand.Enabled = false;
        _world.Engine.Step(0.5f);
        Assert.False(back.IsActive);
        Assert.False(swipe.IsActive);
        Assert.Equal(325f, HandPosition.X, 2);
    }

    [Fact]
    public void Pointing_at_the_centre_of_a_rectangle_ignores_its_pivot_and_does_not_mirror()
    {
        // The middle, (1240, 20), lies beyond both mirroring limits, 1230 and 40, so a scale of
        // one shows that PointOnCenter leaves mirroring out.
        var corner = _world.AddRect("corner", new Vector2(1200f, 0f), new Vector2(80f, 40f));

        _hand.PointOnCenter(corner);

        Assert.Equal(new Vector2(1240f, 20f), HandPosition);
        Assert.Equal(Vector3.One, HandScale);
    }

    [Fact]
    public void A_hand_made_through_the_container_takes_its_rectangle_when_injected()
    {
        var injection = _world.Engine.Module<InjectionModule>();
        var template = new Template("hand", () =>
        {
            var root = new SceneObject("hand", new RectTransform());
            root.AddComponent<HandPointer>();
            return root;
        }, startsActive: false);

        // The template starts inactive, so creation hooks that wait for activation cannot have set
        // HandTransform; it has to come from injection.
        var hand = injection.Application.Instantiate(template, _world.Canvas.Transform).GetComponent<HandPointer>()!;

        Assert.Same(hand.Transform, hand.HandTransform);
    }
}
