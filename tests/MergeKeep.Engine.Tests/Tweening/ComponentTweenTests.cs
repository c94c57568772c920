/*
 * Checks the tween methods that animate values of UI and world components, such as colour, alpha,
 * fill, size and position. Most run through the Cases table: a case adds a component to a
 * TweenWorld and starts its tween, and one theory runs it half a second at a time and compares the
 * value at the middle and the end. The other tests cover changes made during a tween, listeners,
 * and what happens when the component is destroyed. Each test has a world of its own.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.Tweening;

public class ComponentTweenTests
{
    // Each case starts a one-second linear tween and says how to read the animated number, with its value half way
    // and at the end.
    private static readonly Dictionary<string, Func<TweenWorld, (Tween Tween, Func<float> Read, float Middle, float End)>> Cases = new()
    {
        ["image colour"] = w =>
        {
            var image = AddUI<Image>(w);
            // Green is read because it must fall from 1 to 0 on the way to red.
            return (image.ColorTo(Color.Red, 1f), () => image.Color.G, 0.5f, 0f);
        },
        ["label alpha"] = w =>
        {
            var label = AddUI<Label>(w);
            // Falls from 1 to 0.2, so half way it is 1 - 0.4 = 0.6.
            return (label.FadeTo(0.2f, 1f), () => label.Color.A, 0.6f, 0.2f);
        },
        ["image fill"] = w =>
        {
            var image = AddUI<Image>(w);
            // Set to empty first, so that filling to 1 has a distance to cover.
            image.FillAmount = 0f;
            return (image.FillTo(1f, 1f), () => image.FillAmount, 0.5f, 1f);
        },
        ["canvas group alpha"] = w =>
        {
            var group = AddUI<CanvasGroup>(w);
            return (group.FadeTo(0f, 1f), () => group.Alpha, 0.5f, 0f);
        },
        ["slider value"] = w =>
        {
            var slider = AddUI<Slider>(w);
            slider.MaxValue = 10f;
            return (slider.ValueTo(8f, 1f), () => slider.Value, 4f, 8f);
        },
        ["anchored position"] = w =>
        {
            // The canvas group only serves to get an object with a rectangle; the cast holds
            // because AddUI gives each object a RectTransform.
            var rect = (RectTransform)AddUI<CanvasGroup>(w).Transform;
            rect.AnchoredPosition = new Vector2(10, 20);
            // Y goes from 20 to -20 and so passes 0 half way, which also covers a goal of the
            // opposite sign.
            return (rect.MoveAnchoredTo(new Vector2(30, -20), 1f), () => rect.AnchoredPosition.Y, 0f, -20f);
        },
        ["rectangle size"] = w =>
        {
            var rect = (RectTransform)AddUI<CanvasGroup>(w).Transform;
            rect.SizeDelta = new Vector2(100, 50);
            return (rect.SizeTo(new Vector2(200, 50), 1f), () => rect.SizeDelta.X, 150f, 200f);
        },
        ["sprite alpha"] = w =>
        {
            var sprite = w.Spawn().SceneObject.AddComponent<SpriteRenderer>();
            return (sprite.FadeTo(0f, 1f), () => sprite.Color.A, 0.5f, 0f);
        },
        ["sprite colour"] = w =>
        {
            var sprite = w.Spawn().SceneObject.AddComponent<SpriteRenderer>();
            return (sprite.ColorTo(Color.Black, 1f), () => sprite.Color.R, 0.5f, 0f);
        },
        ["world text alpha"] = w =>
        {
            var text = w.Spawn().SceneObject.AddComponent<WorldText>();
            return (text.FadeTo(0.5f, 1f), () => text.Color.A, 0.75f, 0.5f);
        },
        ["world text colour"] = w =>
        {
            var text = w.Spawn().SceneObject.AddComponent<WorldText>();
            // Blue is the channel to read here: red and green have 1 as their goal.
            return (text.ColorTo(new Color(1f, 1f, 0f), 1f), () => text.Color.B, 0.5f, 0f);
        },
    };

    /// <summary>
    /// The theory is fed only the names, and each test looks its delegates up in Cases, so a new
    /// entry there becomes a test by itself.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_component_value_tweens_to_its_goal(string name)
    {
        using var world = new TweenWorld();
        var (tween, read, middle, end) = Cases[name](world);
        // The easing is set after the tween was made but before a frame has run. The middle values
        // in the table hold only for a linear one.
        tween.Eased(Ease.Linear);

        world.Run(0.5f);
        Assert.Equal(middle, read(), 3);
        world.Run(0.5f);
        Assert.Equal(end, read(), 4);
        // The two halves add up to the full second, so the tween must have ended by itself.
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_fade_changes_only_alpha_even_when_the_colour_changes_meanwhile()
    {
        using var world = new TweenWorld();
        var image = AddUI<Image>(world);
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.FadeTo(0f, 1f).Eased(Ease.Linear);
        world.Run(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);

        // Puts in a new colour but keeps the alpha reached so far. A fade that wrote back the
        // whole colour it started with would undo the red.
        image.Color = new Color(1f, 0f, 0f, image.Color.A);
        world.Run(0.5f);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.Color);
    }

    [Fact]
    public void Slider_listeners_hear_the_tweened_steps()
    {
        using var world = new TweenWorld();
        var slider = AddUI<Slider>(world);
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;
        slider.ValueTo(1f, 0.5f).Eased(Ease.Linear);
        world.Run(0.5f);
        // Four values over half a second mean one step per 0.125 s. The goal is heard once, and
        // the starting value is not reported.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], heard);
    }

    [Fact]
    public void Tweens_of_a_component_are_filed_under_it_and_stop_quietly_when_it_is_destroyed()
    {
        using var world = new TweenWorld();
        using var capture = Log.Capture();
        var fading = AddUI<CanvasGroup>(world);
        var filling = AddUI<Image>(world);
        var fade = fading.FadeTo(0f, 1f);
        var fill = filling.FillTo(0f, 1f);
        world.Run(0.25f);

        // One tween is stopped, the fade; the fill belongs to another component and goes on.
        Assert.Equal(1, world.Tweens.KillTweensOf(fading));
        // The fill is still running here, so the frames after this must drop it without touching
        // the destroyed image or logging an error.
        GameEngine.DestroyImmediate(filling);
        world.Run(0.25f);

        Assert.False(fade.IsActive);
        Assert.False(fill.IsActive);
        Assert.Empty(capture.Errors);
    }

    /// <summary>
    /// Adds a component to a new object in the active scene. The RectTransform is passed in when
    /// the object is made, which the position and size cases depend on.
    /// </summary>
    private static T AddUI<T>(TweenWorld world) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name, new RectTransform());
        world.Engine.Scenes.ActiveScene.Add(obj);
        return obj.AddComponent<T>();
    }
}
