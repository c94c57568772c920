/*
 * Checks a component that sets a target object active or inactive when the executable it listens
 * to completes. ManualExecutable stands for the tween, so the test decides when completion happens
 * and can look at the target before and after it.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Tests.Tweens;

public class ChangeObjectStateOnTweenCompleteTests
{
    /// <summary>
    /// The target ends active exactly when straight and inversed differ: a forward run activates
    /// it, a backward one deactivates it, and IsInversed swaps the two.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void Follows_the_direction_of_the_completed_run(bool straight, bool inversed, bool expectedActive)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var target = engine.CreateObject("target");
        // Starting from the opposite state makes the switch visible in each row.
        target.SetActive(!expectedActive);
        var obj = new SceneObject("switch");
        var step = obj.AddComponent<ManualExecutable>();
        obj.AddComponent(new ChangeObjectStateOnTweenComplete { TargetTween = step, TargetObject = target, IsInversed = inversed });
        engine.Scenes.ActiveScene.Add(obj);

        step.Execute(straight);
        // Execute alone must change nothing; only completion switches the target.
        Assert.Equal(!expectedActive, target.ActiveSelf);
        step.Complete();

        Assert.Equal(expectedActive, target.ActiveSelf);
    }

    [Fact]
    public void Stops_listening_once_destroyed()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var target = engine.CreateObject("target");
        var step = engine.CreateObject("step").AddComponent<ManualExecutable>();
        var listener = engine.CreateObject("switch");
        // A forward run with IsInversed would deactivate the target, so finding it still active
        // proves that the destroyed listener did not react.
        listener.AddComponent(new ChangeObjectStateOnTweenComplete { TargetTween = step, TargetObject = target, IsInversed = true });

        GameEngine.DestroyImmediate(listener);
        step.Execute(true);
        step.Complete();

        Assert.True(target.ActiveSelf);
    }
}
