/*
 * Checks tweens that drive graphic alpha, anchored positions, button reactions and line colours,
 * on an engine stepped in frames of 0.05 seconds. UIObject returns an inactive object that is
 * already in the scene; a test attaches its components and then activates it, which is when they
 * wake and apply their start values. The line test builds its object outside the scene instead and
 * adds it once it is complete.
 */
using System.Numerics;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Tests.Tweens;

public class AbstractUITweenTests
{
    private const float Step = 0.05f;
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// The object is deactivated before it joins the scene, so components added afterwards do not
    /// wake until the test calls SetActive(true).
    /// </summary>
    private SceneObject UIObject(string name)
    {
        var obj = new SceneObject(name, new RectTransform());
        obj.SetActive(false);
        _engine.Scenes.ActiveScene.Add(obj);
        return obj;
    }

    [Fact]
    public void An_alpha_tween_fades_the_graphic_of_its_target_and_keeps_its_colour()
    {
        var target = UIObject("icon");
        var image = target.AddComponent(new Image { Color = new Color(0.1f, 0.2f, 0.3f, 1f) });
        target.SetActive(true);
        // The tween sits on a different object from the image, so the fade has to find the graphic
        // through Target. The target is activated first, so it is ready when the owner wakes.
        var owner = UIObject("owner");
        var tween = owner.AddComponent(new AlphaTween { Target = target, StartAlpha = 0f, EndAlpha = 0.8f, Duration = 0.2f });
        owner.SetActive(true);
        // No run has started yet: waking alone takes the alpha from 1 to StartAlpha.
        Assert.Equal(0f, image.Color.A);

        tween.Execute(true);
        _engine.RunSeconds(0.3f, Step);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.8f), image.Color);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void An_anchored_move_written_directly_runs_between_the_new_points()
    {
        var hand = UIObject("hand");
        var tween = hand.AddComponent(new MoveAnchoredTween { Duration = 0.2f, OverrideValueOnAwake = false });
        hand.SetActive(true);

        // The points are written after the tween woke, with OverrideValueOnAwake off, and Execute
        // must use them rather than anything read earlier.
        tween.StartPosition = new Vector2(-40, 10);
        tween.EndPosition = new Vector2(60, 30);
        tween.Execute(true);
        Assert.Equal(new Vector2(-40, 10), ((RectTransform)hand.Transform).AnchoredPosition);
        _engine.RunSeconds(0.3f, Step);

        Assert.True(Vector2.Distance(new Vector2(60, 30), ((RectTransform)hand.Transform).AnchoredPosition) < 1e-3f);
    }

    [Fact]
    public void A_tweens_button_switches_objects_then_runs_its_tweens_in_its_direction()
    {
        var shown = UIObject("shown");
        var hidden = UIObject("hidden");
        hidden.SetActive(true);
        var panel = UIObject("panel");
        var move = panel.AddComponent(new MoveTween { EndPosition = new Vector3(0, 5, 0), Duration = 0.2f });
        panel.SetActive(true);
        var buttonObject = UIObject("button");
        var button = buttonObject.AddComponent<Button>();
        buttonObject.AddComponent(new TweensButton { Straight = false, EnableObjects = [shown], DisableObjects = [hidden], Tweens = [move] });
        buttonObject.SetActive(true);

        button.Click();

        // The objects are switched within the click itself, with no frame in between.
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        // A backward run first jumps to its end, so the panel stands at y = 5 right after the
        // click and comes back to the origin as the run plays.
        Assert.Equal(new Vector3(0, 5, 0), panel.Transform.LocalPosition);
        _engine.RunSeconds(0.3f, Step);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
    }

    [Fact]
    public void A_line_fades_in_along_its_curve_and_gets_its_colours_back_when_disabled()
    {
        var obj = new SceneObject("beam");
        var line = obj.AddComponent(new LineRenderer { StartColor = new Color(1f, 0f, 0f, 0.8f), EndColor = new Color(0f, 0f, 1f, 0.5f) });
        // The curve doubles the progress, so it passes 1 before the fade time is over and shows
        // that the factor is capped.
        obj.AddComponent(new LineRendererTransparencyTween { Curve = Curve.Linear(0f, 0f, 1f, 2f), FadeTime = 1f });
        _engine.Scenes.ActiveScene.Add(obj);

        _engine.RunSeconds(0.25f, Step);
        // The curve is read at the eased progress, so the expected value goes through the engine's
        // default ease first. The alpha is then 0.8 * min(1, 2 * progress), scaled from the line's
        // own alpha.
        var progress = Easing.Evaluate(_engine.Tweens().DefaultEase, 0.25f);
        Assert.Equal(0.8f * MathF.Min(1f, 2f * progress), line.StartColor.A, 3);
        Assert.Equal(1f, line.StartColor.R);
        _engine.RunSeconds(0.5f, Step);
        // After 0.75 seconds the factor has reached its cap of 1, so both ends show their own
        // alphas, 0.8 and 0.5, and not more.
        Assert.Equal(0.8f, line.StartColor.A, 4);
        Assert.Equal(0.5f, line.EndColor.A, 4);

        obj.SetActive(false);
        // Enabling again restarts the fade, so shortly afterwards the alpha is below half of 0.8.
        obj.SetActive(true);
        _engine.RunSeconds(0.1f, Step);
        Assert.True(line.StartColor.A < 0.8f * 0.5f);

        // Disabled in mid-fade, the line must get back the colours it had before, not the faded
        // ones. The extra second below shows that no tween goes on writing to it.
        obj.SetActive(false);
        Assert.Equal(new Color(1f, 0f, 0f, 0.8f), line.StartColor);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), line.EndColor);
        _engine.RunSeconds(1f, Step);
        Assert.Equal(new Color(1f, 0f, 0f, 0.8f), line.StartColor);
    }
}
