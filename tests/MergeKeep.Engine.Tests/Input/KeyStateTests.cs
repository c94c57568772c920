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
        world.Input.QueueKeyUp(Key.Escape);
        world.Engine.Step(1f / 60f);

        Assert.True(world.Input.WasKeyPressedThisFrame(Key.Escape));
        Assert.True(world.Input.WasKeyReleasedThisFrame(Key.Escape));
        Assert.False(world.Input.IsKeyDown(Key.Escape));
    }
}
