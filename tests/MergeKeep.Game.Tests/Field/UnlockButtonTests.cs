/*
 * Tests the hold-to-unlock button, whose fill grows on physics steps between StartUnlocking and
 * StopUnlocking and which hides its object once full. The constructor puts the button in a scene
 * and runs one frame so that it has started; without that, the steps would not reach it. Tests
 * then advance the engine an exact number of steps and read the fill amount and the active flag.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Field;

namespace MergeKeep.Game.Tests.Field;

public class UnlockButtonTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly UnlockButton _button;
    private readonly Image _fill;

    public UnlockButtonTests()
    {
        var obj = new SceneObject("unlock", new RectTransform());
        _fill = obj.AddComponent<Image>();
        _button = obj.AddComponent(new UnlockButton { UnlockImage = _fill });
        _engine.Scenes.ActiveScene.Add(obj);
        // Physics steps reach a behaviour once it has started.
        _engine.RunFrames(1);
    }

    /// <summary>
    /// Each frame lasts exactly one fixed step, so at normal time scale the frame count equals the
    /// number of physics steps.
    /// </summary>
    private void RunPhysicsSteps(int steps) => _engine.RunFrames(steps, _engine.Time.FixedDeltaTime);

    [Fact]
    public void Held_for_one_second_of_physics_steps_it_fills_and_hides_after_fifty_steps()
    {
        _button.StartUnlocking();

        // Fifty steps fill one second, so each adds 0.02 and 25 give 0.5. Step 49 must leave the
        // button visible, and step 50 completes it.
        RunPhysicsSteps(25);
        Assert.Equal(0.5f, _fill.FillAmount, 3);
        RunPhysicsSteps(24);
        Assert.True(_button.SceneObject.ActiveSelf);
        Assert.True(_fill.FillAmount < 1f);
        RunPhysicsSteps(1);

        Assert.Equal(1f, _fill.FillAmount);
        Assert.False(_button.SceneObject.ActiveSelf);
        Assert.False(_button.IsUnlocking);
    }

    [Fact]
    public void Releasing_early_empties_the_fill_and_a_new_hold_starts_from_zero()
    {
        _button.StartUnlocking();
        RunPhysicsSteps(30);

        _button.StopUnlocking();
        Assert.Equal(0f, _fill.FillAmount);
        // Steps after a release must add nothing. Had the earlier 30 steps been kept, the next
        // hold would finish after 20 instead of 50.
        RunPhysicsSteps(30);
        Assert.Equal(0f, _fill.FillAmount);

        _button.StartUnlocking();
        RunPhysicsSteps(49);
        Assert.True(_button.SceneObject.ActiveSelf);
        RunPhysicsSteps(1);
        Assert.False(_button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Game_time_scale_drives_the_fill_because_it_runs_on_physics_steps()
    {
        _engine.Time.TimeScale = 2f;
        _button.StartUnlocking();

        // At double speed, 25 frames carry the game time of 50 steps, enough for the full second.
        RunPhysicsSteps(25);

        Assert.False(_button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_zero_unlock_time_unlocks_at_once()
    {
        _button.UnlockTime = 0f;

        // No steps are run afterwards, so the unlock has to complete inside this call.
        _button.StartUnlocking();

        Assert.False(_button.SceneObject.ActiveSelf);
        Assert.Equal(1f, _fill.FillAmount);
    }
}
