/*
 * Measures interface frames by building a fixed screen of 300 elements in one engine and leaving a
 * second engine empty as the baseline. Setup builds the tree, checks its size and runs warm-up
 * frames. Both screen benchmarks go through the same pointer move and engine step, and the drawing
 * case then collects the graphics and reads them as a renderer would. The frame counter carries
 * over between calls, so the pointer goes on along its path.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Time;
using MergeKeep.Engine.UI;

namespace MergeKeep.Benchmarks.UI;

/// <summary>
/// A steady frame of a screen with 300 UI elements (20 rows of a button with a label, an icon and a fill bar, in a
/// vertical layout inside a scroll view, under a second canvas with a counter label) while the pointer moves every
/// frame, sweeping over the buttons so hover changes too. The baseline is a frame of an engine with an empty scene;
/// the figure that matters is the allocated bytes per frame, which must be zero. The third case also reads what a
/// renderer reads every frame: the graphics in drawing order, their corners, colours, clips, fills and text runs.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    /// <summary>
    /// Each row adds 14 elements, so 20 rows give 280. With 5 elements around them and 2 in the
    /// counter canvas that makes 287, which leaves room for 13 fillers; 21 rows would come to 301
    /// and make Setup throw.
    /// </summary>
    private const int Rows = 20;

    /// <summary>
    /// The starting capacity is above the 300 elements, each of which carries at most one image or
    /// label, so collecting them does not have to grow the list.
    /// </summary>
    private readonly List<Graphic> _drawList = new(512);
    private GameEngine _empty = null!;
    private UISystem _ui = null!;
    private float _checksum;
    private GameEngine _engine = null!;
    private InputRouter _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        _empty.RunFrames(3);

        _engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        _engine.Screen.SetSize(1280, 720);
        _input = _engine.Module<InputRouter>();
        _ui = _engine.Module<UISystem>();
        var elements = BuildScreen(_engine);
        // BuildScreen fills up a screen that is too small, so this catches one that has grown past
        // 300 and would no longer match the benchmark names.
        if (elements != 300)
        {
            throw new InvalidOperationException($"The screen has {elements} elements, not 300.");
        }

        // Ten frames along the measured path take first-time layout and buffer growth out of the
        // results.
        for (var i = 0; i < 10; i++)
        {
            MoveAndStep();
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step(1f / 60f);

    [Benchmark]
    public void FrameWith300ElementsAndPointerMovement() => MoveAndStep();

    [Benchmark]
    public float FrameWith300ElementsAndDrawingQueries()
    {
        MoveAndStep();
        // Clearing keeps the list's capacity, so the same storage serves the next frame.
        _drawList.Clear();
        _ui.CollectGraphicsInDrawOrder(_drawList);
        // One stack buffer serves all graphics. Inside the loop, stackalloc would take new stack
        // space for every graphic until the method returns.
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var graphic in _drawList)
        {
            graphic.RectTransform.GetWorldCorners(corners);
            // Adding each value to a checksum that is returned keeps the queries from being
            // optimised away.
            _checksum += corners[2].X + graphic.GetDrawColor().A;
            if (graphic.TryGetClipRect(out var clip))
            {
                _checksum += clip.Width;
            }

            switch (graphic)
            {
                // Only images that report a linear fill rectangle match here; other images fall
                // through the switch and add nothing more.
                case Image image when image.TryGetLinearFillRect(out var fill):
                    _checksum += fill.Width;
                    break;
                case Label label:
                    var runs = label.Runs;
                    for (var r = 0; r < runs.Count; r++)
                    {
                        var run = runs[r];
                        // A run is either a sprite, read through its tint, or text, read through
                        // its length and colour. A sprite that does not resolve adds 0.
                        _checksum += run.Kind == TextRunKind.Sprite
                            ? label.ResolveSprite(run)?.Tint.R ?? 0f
                            : label.GetRunText(run).Length + label.GetRunDrawColor(run).R;
                    }

                    break;
            }
        }

        return _checksum;
    }

    private void MoveAndStep()
    {
        _frame++;
        // x runs from 100 to 499 and y from 50 to 649, both inside the 1280x720 screen. Frame 100
        // gives x = 200 and y = 50 + 700 % 600 = 150. The 7-pixel steps in y carry the pointer
        // across the rows, and the whole path repeats after 1,200 frames.
        var x = 100f + _frame % 400;
        var y = 50f + _frame * 7 % 600;
        // The move is queued before the step so that this frame handles it.
        _input.QueuePointerMove(new Vector2(x, y));
        _engine.Step(1f / 60f);
    }

    /// <summary>Builds the screen and returns the number of UI elements (objects with a rectangle) in it.</summary>
    private static int BuildScreen(GameEngine engine)
    {
        var count = 0;
        var canvas = Element(null, "canvas", ref count);
        canvas.SceneObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
        // Elements are created without an engine; adding the root to the active scene brings in
        // the canvas, and later elements join by being parented below it.
        engine.Scenes.ActiveScene.Add(canvas.SceneObject);

        var scroll = Element(canvas, "scroll", ref count);
        scroll.StretchToParent();
        scroll.SceneObject.AddComponent<Image>().Color = new Engine.Mathematics.Color(0, 0, 0, 0.3f);
        var view = scroll.SceneObject.AddComponent<ScrollView>();
        var content = Element(scroll, "content", ref count);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0));
        content.AnchoredPosition = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ChildForceExpandHeight = false;
        // The fitter takes its height from the column: 20 rows of 120 with 19 gaps of 8 come to
        // 2,552 units.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.Content = content;
        var scrollbar = Element(scroll, "scrollbar", ref count);
        scrollbar.SetLayout(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(20, 0));
        scrollbar.SceneObject.AddComponent<Image>();
        var bar = scrollbar.SceneObject.AddComponent<Scrollbar>();
        var handle = Element(scrollbar, "handle", ref count);
        handle.SceneObject.AddComponent<Image>().Sprite = Sprite.RoundedRectangle(1f);
        bar.HandleRect = handle;
        view.VerticalScrollbar = bar;

        for (var i = 0; i < Rows; i++)
        {
            var row = Element(content, $"row {i}", ref count);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120;
            row.SceneObject.AddComponent<Image>().Sprite = Sprite.RoundedRectangle(0.3f);
            var rowLayout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            rowLayout.Spacing = 10;
            rowLayout.ControlChildWidth = true;
            rowLayout.ControlChildHeight = true;
            var icon = Element(row, "icon", ref count);
            icon.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(IconKind.Sword, "sword", Engine.Mathematics.Color.White);
            var name = Element(row, "name", ref count);
            // The colour tag splits the label into differently coloured parts, so the drawing case
            // has several runs to read.
            name.SceneObject.AddComponent<Label>().Text = $"Damage <color=#FFD040>+{i}</color>";
            var track = Element(row, "progress", ref count);
            track.SceneObject.AddComponent<Image>();
            var fill = Element(track, "fill", ref count);
            fill.StretchToParent();
            var fillImage = fill.SceneObject.AddComponent<Image>();
            fillImage.FillMethod = ImageFillMethod.Horizontal;
            // The cast avoids integer division, which would give 0 for every row. Fills go from 0
            // in the first row to 0.95 in the last, with row 5 at 0.25.
            fillImage.FillAmount = i / (float)Rows;
            for (var s = 0; s < 5; s++)
            {
                var segment = Element(track, $"segment {s}", ref count);
                segment.SceneObject.AddComponent<Image>();
            }

            var buy = Element(row, "buy", ref count);
            buy.SceneObject.AddComponent<Image>();
            buy.SceneObject.AddComponent<Button>();
            var price = Element(buy, "price", ref count);
            price.StretchToParent();
            price.SceneObject.AddComponent<Label>().Text = $"{(i + 1) * 100} <sprite name=\"coin\">";
            var badge = Element(buy, "badge", ref count);
            badge.SceneObject.AddComponent<Image>().Sprite = Sprite.Circle();
            // The spacer has a rectangle but no graphic, so it counts towards the 300 and takes
            // part in layout without being drawn.
            Element(row, "spacer", ref count).SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        }

        var hud = Element(null, "hud", ref count);
        var hudCanvas = hud.SceneObject.AddComponent<Canvas>();
        hudCanvas.SortingOrder = 10;
        engine.Scenes.ActiveScene.Add(hud.SceneObject);
        var coins = Element(hud, "coins", ref count);
        coins.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(200, 60));
        coins.SceneObject.AddComponent<Label>().Text = "1.23K <sprite name=\"coin\">";
        // Tops the screen up to exactly 300; with 20 rows this adds 13 circles.
        while (count < 300)
        {
            var pip = Element(hud, "pip", ref count);
            pip.SceneObject.AddComponent<Image>().Sprite = Sprite.Circle();
        }

        return count;
    }

    /// <summary>
    /// Every element must be made here, because the count is what Setup checks. A null parent makes
    /// a root, which the caller has to add to a scene itself.
    /// </summary>
    private static RectTransform Element(RectTransform? parent, string name, ref int count)
    {
        count++;
        var rect = new RectTransform();
        // The new object can be discarded because the rectangle leads back to it through
        // SceneObject.
        _ = new SceneObject(name, rect);
        if (parent is not null)
        {
            rect.SetParent(parent, worldPositionStays: false);
        }

        return rect;
    }
}
