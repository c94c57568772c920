/*
 * Covers windows that animate through a list of tweens: TweenAnimationWindow plays them forward on
 * opening and backward on closing, and reports the close when they are done. Most cases go through
 * WindowsManager, which hides the window after that report; one calls the component directly. The
 * tweens used with the manager ignore the time scale and last 0.5 seconds, so running 0.3 seconds
 * lands in the middle of an animation and 0.6 lands past its end.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Toolkit.Tests.Windows;

public class TweenAnimationWindowTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly WindowsManager _manager;

    public TweenAnimationWindowTests()
    {
        var canvas = new SceneObject("canvas", new RectTransform());
        _engine.Scenes.ActiveScene.Add(canvas);
        _manager = new WindowsManager(canvas.AddComponent<Canvas>(), _engine.Module<Engine.Injection.InjectionModule>().Application);
    }

    /// <summary>
    /// The slide starts 100 units below its resting place at zero. The same tween instance sits on
    /// the root and in the Tweens list, so its position can be read through the root's transform.
    /// </summary>
    private static WindowData Sliding(string name, bool animClose = true) => new(name, new Template(name, () =>
    {
        var root = new SceneObject(name, new RectTransform());
        root.AddComponent<Window>();
        var slide = root.AddComponent(new MoveTween { StartPosition = new Vector3(0, -100, 0), Duration = 0.5f, IgnoreTimeScale = true });
        root.AddComponent(new TweenAnimationWindow { AnimClose = animClose, Tweens = [slide] });
        return root;
    }, startsActive: false));

    /// <summary>
    /// Works after the window has been opened, because the manager creates the window and its
    /// dictionary entry at that point.
    /// </summary>
    private MoveTween SlideOf(WindowData data) => _manager.WindowsDictionary[data].GetComponent<MoveTween>()!;

    [Fact]
    public void Opening_runs_the_tweens_forward_and_closing_waits_for_them_to_run_backward()
    {
        var a = Sliding("A");
        var b = Sliding("B");
        _manager.OpenWindow(a, true);
        var slide = SlideOf(a);
        // No frame has run yet, so opening itself must put the window at the start position;
        // otherwise it would flash at its resting place.
        Assert.Equal(new Vector3(0, -100, 0), slide.Transform.LocalPosition);
        _engine.RunSeconds(0.6f);
        Assert.Equal(Vector3.Zero, slide.Transform.LocalPosition);

        // Freezing game time shows that the backward run depends on unscaled time. After 0.3 of
        // 0.5 seconds the window is still active, and after 0.6 it is hidden and back at its start
        // position.
        _engine.Time.TimeScale = 0f;
        _manager.OpenWindow(b, true);
        _engine.RunSeconds(0.3f);
        Assert.True(slide.SceneObject.ActiveSelf);
        Assert.False(slide.IsCompleted);
        _engine.RunSeconds(0.3f);

        Assert.False(slide.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, -100, 0), slide.Transform.LocalPosition);
        Assert.Same(_manager.WindowsDictionary[b], _manager.History[^1]);
    }

    /// <summary>
    /// With AnimClose off, no frame is needed between the close and the check, and the slide keeps
    /// its end position of zero instead of returning to -100.
    /// </summary>
    [Fact]
    public void Without_a_closing_animation_the_window_closes_at_once_and_its_tweens_stay()
    {
        var a = Sliding("A", animClose: false);
        _manager.OpenWindow(a, true);
        _engine.RunSeconds(0.6f);

        _manager.CloseCurrentWindow();

        Assert.False(_manager.WindowsDictionary[a].SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, SlideOf(a).Transform.LocalPosition);
    }

    /// <summary>
    /// Here the component stands alone, without a manager. AnimOpen is off, so nothing has played
    /// the tween, and a tween that never ran counts as completed. The close must still call back
    /// rather than wait for an opening that did not happen.
    /// </summary>
    [Fact]
    public void A_window_whose_tweens_never_ran_closes_on_the_next_frame()
    {
        var root = _engine.CreateObject("idle");
        var idle = root.AddComponent(new MoveTween());
        var animation = root.AddComponent(new TweenAnimationWindow { AnimOpen = false, Tweens = [idle] });
        Assert.True(animation.AllTweensCompleted());
        var closed = false;
        animation.AnimClose = true;
        idle.Duration = 0f;

        animation.CloseWindow(() => closed = true);
        _engine.RunFrames(2);

        Assert.True(closed);
    }

    [Fact]
    public void A_window_fading_in_a_child_panel_shows_it_and_waits_for_its_fade_out()
    {
        // Filled in by the template's factory when the window is built, so it may be read only
        // after OpenWindow.
        Image panelImage = null!;
        var faded = new WindowData("Faded", new Template("Faded", () =>
        {
            var root = new SceneObject("Faded", new RectTransform());
            root.AddComponent<Window>();
            var animation = root.AddComponent(new TweenAnimationWindow());
            var panel = new SceneObject("panel", new RectTransform());
            panel.Transform.SetParent(root.Transform, worldPositionStays: false);
            panelImage = panel.AddComponent<Image>();
            // The tween lives on the child panel, so the window has to reach it through the Tweens
            // list and not through its own object.
            animation.Tweens = [panel.AddComponent(new AlphaTween { StartAlpha = 0f, EndAlpha = 1f, Duration = 0.5f, IgnoreTimeScale = true })];
            return root;
        }, startsActive: false));

        _manager.OpenWindow(faded, true);
        _engine.RunSeconds(0.6f);
        Assert.Equal(1f, panelImage.Color.A);

        _manager.CloseCurrentWindow();
        _engine.RunSeconds(0.3f);
        Assert.True(_manager.WindowsDictionary[faded].SceneObject.ActiveSelf);
        _engine.RunSeconds(0.3f);

        Assert.False(_manager.WindowsDictionary[faded].SceneObject.ActiveSelf);
        Assert.Equal(0f, panelImage.Color.A);
    }

    /// <summary>
    /// The duration is stretched to 10 seconds after the opening has finished, so the close cannot
    /// end by itself within the test. Turning AnimClose off after 0.2 seconds releases the waiting
    /// close, and the unfinished tween proves that the window did not wait for it.
    /// </summary>
    [Fact]
    public void Switching_the_closing_animation_off_while_a_close_waits_ends_the_close()
    {
        var a = Sliding("A");
        _manager.OpenWindow(a, true);
        _engine.RunSeconds(0.6f);
        SlideOf(a).Duration = 10f;

        _manager.CloseCurrentWindow();
        _engine.RunSeconds(0.2f);
        Assert.True(_manager.WindowsDictionary[a].SceneObject.ActiveSelf);
        _manager.WindowsDictionary[a].GetComponent<TweenAnimationWindow>()!.AnimClose = false;
        _engine.RunFrames(2);

        Assert.False(_manager.WindowsDictionary[a].SceneObject.ActiveSelf);
        Assert.False(SlideOf(a).IsCompleted);
    }
}
