/*
 * Exercises windows whose closing is timed by AnimationWindow, with a StateAnimator showing the
 * open state through its IsOpen flag. A manual clock is handed to the engine, so the tests decide
 * how much real time passes, separately from the scaled game time. WindowsManager opens and
 * switches windows, and RunRealSeconds moves the clock and the engine together until a 0.5 second
 * close is either still pending or over.
 */
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Time;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Toolkit.Tests.Windows;

public class AnimationWindowTests
{
    private readonly ManualClock _clock = new();
    private readonly GameEngine _engine;
    private readonly WindowsManager _manager;

    public AnimationWindowTests()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, Clock = _clock });
        var canvas = new SceneObject("canvas", new RectTransform());
        _engine.Scenes.ActiveScene.Add(canvas);
        _manager = new WindowsManager(canvas.AddComponent<Canvas>(), _engine.Module<InjectionModule>().Application);
    }

    /// <summary>
    /// Each call yields new data, so a test must keep the returned instance to look its window up
    /// later. The root starts inactive, which leaves the showing to the manager.
    /// </summary>
    private static WindowData Animated(string name) => new(name, new Template(name, () =>
    {
        var root = new SceneObject(name, new RectTransform());
        root.AddComponent<Window>();
        var machine = new AnimationStateMachine(name);
        machine.AddBool("IsOpen");
        machine.AddState("Shown", 0.5f, loop: true);
        root.AddComponent(new StateAnimator { Machine = machine });
        root.AddComponent(new AnimationWindow { CloseAnimTime = 0.5f });
        return root;
    }, startsActive: false));

    /// <summary>
    /// The clock moves before the step, so that the frame already sees the new real time. Passing
    /// 0.3 gives three steps and 0.4 gives four.
    /// </summary>
    private void RunRealSeconds(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += 0.1f)
        {
            _clock.Advance(0.1);
            _engine.Step(0.1f);
        }
    }

    /// <summary>
    /// With a close time of 0.5, 0.3 real seconds leave the window visible and a total of 0.7 ends
    /// the close. Scale 0 would hang a close measured in game time, and scale 3 would end it early,
    /// at 0.9 game seconds by the first check.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_close_ends_after_its_real_time_whatever_the_time_scale(float timeScale)
    {
        var a = Animated("A");
        var b = Animated("B");
        _manager.OpenWindow(a, true);
        var animator = _manager.WindowsDictionary[a].GetComponent<StateAnimator>()!;
        Assert.True(animator.GetBool("IsOpen"));
        _engine.Time.TimeScale = timeScale;

        _manager.OpenWindow(b, true);
        Assert.False(animator.GetBool("IsOpen"));
        RunRealSeconds(0.3f);
        Assert.True(_manager.WindowsDictionary[a].SceneObject.ActiveSelf);
        // The next window enters the history after the close has ended, so one entry remains here.
        Assert.Single(_manager.History);

        RunRealSeconds(0.4f);
        Assert.False(_manager.WindowsDictionary[a].SceneObject.ActiveSelf);
        Assert.Same(_manager.WindowsDictionary[b], _manager.History[^1]);
        Assert.True(_manager.WindowsDictionary[b].GetComponent<StateAnimator>()!.GetBool("IsOpen"));
    }

    /// <summary>
    /// IsOpen drops first and rises again once the 0.5 second close is over, while the history
    /// keeps its single entry.
    /// </summary>
    [Fact]
    public void Reopening_the_current_window_closes_and_opens_its_animation_again()
    {
        var a = Animated("A");
        _manager.OpenWindow(a, true);
        var animator = _manager.WindowsDictionary[a].GetComponent<StateAnimator>()!;

        _manager.OpenWindow(a, true);
        Assert.False(animator.GetBool("IsOpen"));
        RunRealSeconds(0.6f);

        Assert.True(animator.GetBool("IsOpen"));
        Assert.Single(_manager.History);
    }

    [Fact]
    public void A_window_without_an_animation_component_closes_at_once()
    {
        var plain = new WindowData("Plain", new Template("Plain", () =>
        {
            var root = new SceneObject("Plain", new RectTransform());
            root.AddComponent<Window>();
            return root;
        }, startsActive: false));
        _manager.OpenWindow(plain, true);

        _manager.CloseCurrentWindow();

        Assert.False(_manager.WindowsDictionary[plain].SceneObject.ActiveSelf);
    }
}
