/*
 * Tests the tweens that drive interface and rendering components: image colour and fill, slider,
 * canvas group, anchored position, rectangle scale, sprites and text. UIObject lets a test attach
 * target and tween to an object first and then puts it into the active scene, at which point the
 * tween looks for its target and records or applies its values. After that the tests execute the
 * tween, advance the engine past the duration and read the target component. A missing target is
 * covered too: one logged error on creation, and runs that do nothing.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Tests.Tweens;

public class UITweenComponentTests
{
    private const float Step = 0.05f;
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// The callback runs before the object enters the scene, so whatever it adds and sets is
    /// already there when the tween is created. It has finished by the time this method returns,
    /// which is why tests may assign their null-initialised locals inside it.
    /// </summary>
    private SceneObject UIObject(string name, Action<SceneObject> build)
    {
        var obj = new SceneObject(name, new RectTransform());
        build(obj);
        _engine.Scenes.ActiveScene.Add(obj);
        return obj;
    }

    /// <summary>
    /// A text given here must match exactly, down to the backtick. Null asks for less: the error
    /// has to mention the object's name.
    /// </summary>
    public static TheoryData<string, string?> MissingTargets => new()
    {
        { "image alpha", "There`s no Image for tween on Widget!" },
        { "image fill", "There`s no Image for tween on Widget!" },
        { "slider", "There`s no slider for Widget tween!" },
        { "canvas group", null },
        { "sprite", null },
        { "text", null },
    };

    [Theory]
    [MemberData(nameof(MissingTargets))]
    public void A_member_without_its_target_logs_once_on_creation_and_then_does_nothing(string member, string? message)
    {
        // Capturing must begin before the object is built, because the error is logged when it
        // enters the scene.
        using var capture = Log.Capture();
        TweenBase tween = null!;
        UIObject("Widget", obj => tween = member switch
        {
            "image alpha" => obj.AddComponent(new ImageAlphaTween()),
            "image fill" => obj.AddComponent(new ImageFillAmountTween()),
            "slider" => obj.AddComponent(new SliderValueTween()),
            "canvas group" => obj.AddComponent(new CanvasGroupFadeTween()),
            "sprite" => obj.AddComponent(new SpriteAlphaTween()),
            _ => obj.AddComponent(new TextMeshAlphaTween()),
        });
        var started = 0;
        tween.OnStarted += () => started++;

        tween.Execute(true);
        tween.Execute(false);

        // Checked after both Execute calls, so a single entry also proves that refused runs log
        // nothing more.
        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        if (message is not null)
        {
            Assert.Equal(message, error.Message);
        }
        else
        {
            Assert.Contains("Widget", error.Message, StringComparison.Ordinal);
        }

        Assert.False(tween.CanBeExecuted());
        Assert.Equal(0, started);
    }

    [Fact]
    public void An_image_fade_moves_only_alpha_and_keeps_the_colour_read_at_the_start()
    {
        Image image = null!;
        ImageAlphaTween tween = null!;
        UIObject("image", obj =>
        {
            image = obj.AddComponent<Image>();
            image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
            tween = obj.AddComponent(new ImageAlphaTween { StartAlpha = 1f, EndAlpha = 0f, OverrideValueOnAwake = true, BaseSettings = { Duration = 0.5f } });
        });

        tween.Execute(false);
        // A backward run jumps to EndAlpha at once, here 0, while red, green and blue keep the
        // values the image had. The run then brings alpha back to 1.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
        _engine.RunSeconds(0.6f, Step);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void A_canvas_group_fade_disabled_mid_run_goes_back_to_where_the_fade_began()
    {
        CanvasGroup group = null!;
        CanvasGroupFadeTween tween = null!;
        UIObject("panel", obj =>
        {
            group = obj.AddComponent<CanvasGroup>();
            tween = obj.AddComponent(new CanvasGroupFadeTween { StartAlpha = 0.2f, EndAlpha = 1f, OverrideValueOnAwake = true, BaseSettings = { Duration = 1f } });
        });
        Assert.Equal(0.2f, group.Alpha);
        tween.Execute(true);
        _engine.RunSeconds(0.5f, Step);
        // Makes sure the fade has really moved away from 0.2; otherwise the check after disabling
        // could pass without any rewind.
        Assert.True(group.Alpha > 0.3f);

        // Disabling acts like a stop and not like a pause: alpha returns to 0.2 at once, and
        // another full second neither resumes the fade nor completes it.
        tween.Enabled = false;

        Assert.Equal(0.2f, group.Alpha, 4);
        _engine.RunSeconds(1f, Step);
        Assert.Equal(0.2f, group.Alpha, 4);
        Assert.False(tween.IsCompleted);
    }

    [Fact]
    public void A_fill_tween_may_take_the_current_fill_as_its_finish()
    {
        Image image = null!;
        ImageFillAmountTween tween = null!;
        UIObject("bar", obj =>
        {
            image = obj.AddComponent<Image>();
            image.FillAmount = 0.8f;
            // The fill of 0.8 has to be taken as the finish before the start value of 0.1 is
            // written to the image; in the other order the tween would run from 0.1 to 0.1.
            tween = obj.AddComponent(new ImageFillAmountTween { SetCurrentFillAsFinishValue = true, StartValue = 0.1f, OverrideValueOnAwake = true, BaseSettings = { Duration = 0.3f } });
        });
        Assert.Equal(0.1f, image.FillAmount, 4);

        tween.Execute(true);
        _engine.RunSeconds(0.4f, Step);

        Assert.Equal(0.8f, image.FillAmount, 4);
    }

    [Fact]
    public void A_slider_tween_takes_the_current_value_as_its_start_unless_told_to_override()
    {
        Slider slider = null!;
        SliderValueTween tween = null!;
        UIObject("slider", obj =>
        {
            slider = obj.AddComponent<Slider>();
            slider.Value = 0.3f;
            tween = obj.AddComponent(new SliderValueTween { FinishValue = 0.9f, BaseSettings = { Duration = 0.3f } });
        });
        // The override is not set, so the tween adopts the slider's 0.3 as its start and leaves
        // the slider alone. The backward run at the end relies on this recorded value.
        Assert.Equal(0.3f, tween.StartValue);

        tween.Execute(true);
        _engine.RunSeconds(0.4f, Step);
        Assert.Equal(0.9f, slider.Value, 4);
        tween.Execute(false);
        _engine.RunSeconds(0.4f, Step);

        Assert.Equal(0.3f, slider.Value, 4);
    }

    [Fact]
    public void An_anchored_move_works_in_x_and_y_and_records_z_as_zero()
    {
        RectTransform rect = null!;
        ChangeAnchoredPositionTween tween = null!;
        UIObject("card", obj =>
        {
            rect = (RectTransform)obj.Transform;
            rect.AnchoredPosition = new Vector2(10, 20);
            // The start's z of 7 has no counterpart in a two-dimensional anchored position, so
            // creation applies (0, -50). The finish is read from the rectangle as (10, 20) and
            // gets z = 0.
            tween = obj.AddComponent(new ChangeAnchoredPositionTween { SetCurrentPositionAsFinishValue = true, StartPosition = new Vector3(0, -50, 7), OverrideValueOnAwake = true, BaseSettings = { Duration = 0.3f } });
        });
        Assert.Equal(new Vector3(10, 20, 0), tween.FinishPosition);
        Assert.Equal(new Vector2(0, -50), rect.AnchoredPosition);

        tween.Execute(true);
        _engine.RunSeconds(0.4f, Step);

        Assert.True(Vector2.Distance(new Vector2(10, 20), rect.AnchoredPosition) < 1e-3f);
    }

    [Fact]
    public void A_rectangle_scale_tween_scales_its_own_rectangle()
    {
        ChangeScaleRectTween tween = null!;
        // No target is assigned; the tween works on the transform of the object it sits on.
        var obj = UIObject("badge", o => tween = o.AddComponent(new ChangeScaleRectTween { StartScale = Vector3.One, FinishScale = new Vector3(1.5f), OverrideValueOnAwake = true, BaseSettings = { Duration = 0.2f } }));

        tween.Execute(true);
        _engine.RunSeconds(0.3f, Step);

        Assert.Equal(new Vector3(1.5f), obj.Transform.LocalScale);
    }

    /// <summary>
    /// Two fades run side by side on one object, each finding its own kind of target there. Neither
    /// overrides on creation, so both start from the alpha of 1 that the colours already have, and
    /// the other channels must come through unchanged.
    /// </summary>
    [Fact]
    public void Sprite_and_world_text_fades_keep_their_colour()
    {
        var obj = new SceneObject("marker");
        var sprite = obj.AddComponent(new SpriteRenderer { Color = new Color(1f, 0.5f, 0f, 1f) });
        var text = obj.AddComponent(new WorldText { Color = new Color(0f, 0.5f, 1f, 1f) });
        var spriteFade = obj.AddComponent(new SpriteAlphaTween { EndAlpha = 0.25f, BaseSettings = { Duration = 0.2f } });
        var textFade = obj.AddComponent(new TextMeshAlphaTween { EndAlpha = 0.5f, BaseSettings = { Duration = 0.2f } });
        _engine.Scenes.ActiveScene.Add(obj);
        Assert.Equal(1f, spriteFade.StartAlpha);

        spriteFade.Execute(true);
        textFade.Execute(true);
        _engine.RunSeconds(0.3f, Step);

        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), sprite.Color);
        Assert.Equal(new Color(0f, 0.5f, 1f, 0.5f), text.Color);
    }

    [Fact]
    public void A_text_fade_may_fade_an_assigned_screen_label()
    {
        Label label = null!;
        TextMeshAlphaTween tween = null!;
        UIObject("caption", obj =>
        {
            label = obj.AddComponent<Label>();
            // The label has to be assigned by hand here, since it is not the world text that the
            // tween found by itself in the test above.
            tween = obj.AddComponent(new TextMeshAlphaTween { TargetText = label, StartAlpha = 0f, EndAlpha = 1f, OverrideValueOnAwake = true, BaseSettings = { Duration = 0.2f } });
        });
        // Already transparent before any run, so creation writes the start alpha to the assigned
        // label as well.
        Assert.Equal(0f, label.Color.A);

        tween.Execute(true);
        _engine.RunSeconds(0.3f, Step);

        Assert.Equal(1f, label.Color.A);
    }
}
