/*
 * Checks the key state that the input system reports frame by frame. Tests queue key and pointer
 * events on a UIWorld's input and then step the engine, because queued events take effect during a
 * step and not when they are queued. Between steps they read the held state and the pressed and
 * released marks of the last frame. The last test looks from inside a component's update instead,
 * to pin the order of input and game code.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Tests.UI;

namespace MergeKeep.Engine.Tests.Input;

public class KeyStateTests
{
    [Fact]
    public void A_key_is_down_from_its_press_to_its_release_and_went_down_only_in_the_frame_of_the_press()
    {
        var world = new UIWorld();
        var input = world.Input;

        input.QueueKeyDown(Key.Space);
        // Still up: the press waits in the queue until the next step.
        Assert.False(input.IsKeyDown(Key.Space));
        world.Engine.Step(1f / 60f);
        Assert.True(input.IsKeyDown(Key.Space));
        Assert.True(input.WasKeyPressedThisFrame(Key.Space));
        Assert.False(input.WasKeyPressedThisFrame(Key.Escape));

        world.Engine.Step(1f / 60f);
        Assert.True(input.IsKeyDown(Key.Space));
        Assert.False(input.WasKeyPressedThisFrame(Key.Space));

        // A repeated press while held is not a new press.
        input.QueueKeyDown(Key.Space);
        world.Engine.Step(1f / 60f);
        Assert.False(input.WasKeyPressedThisFrame(Key.Space));

        input.QueueKeyUp(Key.Space);
        world.Engine.Step(1f / 60f);
        Assert.False(input.IsKeyDown(Key.Space));
        Assert.True(input.WasKeyReleasedThisFrame(Key.Space));
    }

    [Fact]
    public void A_tap_within_one_frame_still_reports_the_press()
    {
        var world = new UIWorld();

        world.Input.QueueKeyDown(Key.Escape);
        // Both events fall into one step, so the key ends the frame up. Code that polls IsKeyDown
        // alone would miss this tap; the per-frame marks keep it visible.
        world.Input.QueueKeyUp(Key.Escape);
        world.Engine.Step(1f / 60f);

        Assert.True(world.Input.WasKeyPressedThisFrame(Key.Escape));
        Assert.True(world.Input.WasKeyReleasedThisFrame(Key.Escape));
        Assert.False(world.Input.IsKeyDown(Key.Escape));
    }

    [Fact]
    public void Keys_and_clicks_queued_before_a_frame_reach_the_game_before_that_frame_s_updates()
    {
        var world = new UIWorld();
        var canvas = world.AddCanvas("canvas");
        var clicks = 0;
        UIWorld.AddButton(canvas, "button", Vector2.Zero, new Vector2(100, 100)).Clicked += () => clicks++;
        var reader = world.Engine.CreateObject("reader").AddComponent<FrameReader>();
        // Evaluated inside OnUpdate, so it records what game code sees during the frame rather
        // than the state after it.
        reader.Read = () => $"{world.Input.WasKeyPressedThisFrame(Key.Space)} {clicks}";
        world.Engine.Step(1f / 60f);

        world.Input.QueueKeyDown(Key.Space);
        world.Input.QueuePointerDown(new Vector2(50, 50));
        world.Input.QueuePointerUp(new Vector2(50, 50));
        world.Engine.Step(1f / 60f);

        // One entry per step: nothing was queued for the first, and in the second both the key
        // press and the finished click are already visible to the update.
        Assert.Equal(["False 0", "True 1"], reader.Seen);
    }

    private sealed class FrameReader : Behaviour
    {
        public Func<string> Read { get; set; } = () => "";

        public List<string> Seen { get; } = new();

        protected override void OnUpdate() => Seen.Add(Read());
    }
}
