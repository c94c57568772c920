/*
 * Runs small UI components on a live engine and checks what they do once their object becomes
 * active. Tests build their objects through UIObject, which leaves a root inactive, so components
 * and settings can be put in place before SetActive(true) starts them. The two nested probes
 * derive from abstract toolkit bases and expose what those bases receive or find, since the tests
 * need to see it from outside.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Toolkit.Tests.Widgets;

public class WidgetTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// A root is switched off before it joins the scene. A child stays active itself but is held
    /// inactive by its parent, so activating the root starts both.
    /// </summary>
    private SceneObject UIObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, new RectTransform());
        if (parent is null)
        {
            obj.SetActive(false);
            _engine.Scenes.ActiveScene.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>
    /// Anchors are fractions of the screen: 100/1000 and 50/500 give 0.1 for the minimum, while
    /// (100+800)/1000 and (50+400)/500 give 0.9 for the maximum.
    /// </summary>
    [Fact]
    public void The_safe_area_fitter_sets_anchors_from_the_safe_part_of_the_screen()
    {
        _engine.Screen.SetSize(1000, 500);
        _engine.Screen.SetSafeArea(new Rect(100, 50, 800, 400));
        var obj = UIObject("safe");
        obj.AddComponent<SafeArea>();

        obj.SetActive(true);

        var rect = (RectTransform)obj.Transform;
        Assert.Equal(new Vector2(0.1f, 0.1f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.9f), rect.AnchorMax);
    }

    [Fact]
    public void The_scrollbar_handle_stays_at_its_pinned_size()
    {
        var view = UIObject("scroll");
        var scroll = view.AddComponent<ScrollView>();
        var bar = UIObject("bar", view.Transform).AddComponent<Scrollbar>();
        scroll.VerticalScrollbar = bar;
        view.AddComponent(new ScrollRectHandleScale { Size = 0.3f });

        view.SetActive(true);
        Assert.Equal(0.3f, bar.Size);
        // Overwriting the size from outside proves that the pin is applied again within one frame,
        // not just on activation.
        bar.Size = 0.9f;
        _engine.RunFrames(1);

        Assert.Equal(0.3f, bar.Size);
        Assert.Equal(0.156f, new ScrollRectHandleScale().Size);
    }

    private sealed class SliderProbe : AbstractSlider
    {
        public List<float> Values { get; } = new();

        protected override void OnValueChanged(float value) => Values.Add(value);
    }

    [Fact]
    public void A_slider_component_hears_changes_only_while_enabled()
    {
        var obj = UIObject("slider");
        var slider = obj.AddComponent<Slider>();
        var probe = obj.AddComponent<SliderProbe>();
        obj.SetActive(true);

        slider.Value = 0.25f;
        // The 0.75 set while the probe is disabled is dropped for good: re-enabling does not
        // replay it, so the list goes from 0.25 straight to 0.5.
        probe.Enabled = false;
        slider.Value = 0.75f;
        probe.Enabled = true;
        slider.Value = 0.5f;

        Assert.Equal([0.25f, 0.5f], probe.Values);
        Assert.Same(slider, probe.Slider);
    }

    private sealed class TextProbe : AbstractText
    {
        public Label? Label => Text;
    }

    [Fact]
    public void A_text_component_takes_its_label_and_reports_a_missing_one()
    {
        var labelled = UIObject("labelled");
        var label = labelled.AddComponent<Label>();
        var probe = labelled.AddComponent<TextProbe>();
        var bare = UIObject("bare");
        bare.AddComponent<TextProbe>();
        // Capture has to start before activation, because that is when the missing label is
        // reported, with the object's name in quotes.
        using var capture = Log.Capture();

        labelled.SetActive(true);
        bare.SetActive(true);

        Assert.Same(label, probe.Label);
        Assert.Contains(capture.Errors, e => e.Message.Contains("'bare'", StringComparison.Ordinal));
    }
}
