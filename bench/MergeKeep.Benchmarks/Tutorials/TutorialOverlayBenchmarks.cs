using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tutorials;

namespace MergeKeep.Benchmarks.Tutorials;

/// <summary>
/// A steady frame of a tutorial hint over a screen of three buttons that move every frame: the darkening with a hole
/// kept over each button, and a hand that follows the first one and presses in its rhythm. The window asks the
/// darkening about every corner of a 16-pixel grid while drawing it (3,741 points at 1280x720), so the third case adds
/// those questions. The baseline is the same screen without the hint; the figure that matters is the allocated bytes
/// per frame, which must be zero, and the cost of the questions next to the frame's.
/// </summary>
[MemoryDiagnoser]
public class TutorialOverlayBenchmarks
{
    private const int CellSize = 16;

    private readonly List<RectTransform> _plainButtons = new(3);
    private readonly List<RectTransform> _hintButtons = new(3);
    private GameEngine _plain = null!;
    private GameEngine _hinted = null!;
    private ShadowingComplex _shadowing = null!;
    private int _frame;
    private int _passes;

    [GlobalSetup]
    public void Setup()
    {
        _plain = Screen(_plainButtons, out _);
        _hinted = Screen(_hintButtons, out var canvas);
        var overlay = new SceneObject("Shadow", new RectTransform());
        overlay.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        ((RectTransform)overlay.Transform).StretchToParent();
        overlay.AddComponent(new Image { Color = new Engine.Mathematics.Color(0f, 0f, 0f, 0.6f) });
        _shadowing = overlay.AddComponent(new ShadowingComplex
        {
            KeepHolesOnTargets = true,
            PrefabCutout = new Template("Hole", () =>
            {
                var hole = new SceneObject("Hole", new RectTransform());
                hole.AddComponent<Image>();
                return hole;
            }),
        });
        var hand = new SceneObject("Hand", new RectTransform());
        hand.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        hand.AddComponent<Image>();
        var pointer = hand.AddComponent<HandPointer>();
        hand.AddComponent<HandClickingActivator>();
        _hinted.Step(1f / 60f);
        foreach (var button in _hintButtons)
        {
            _shadowing.AddCutout(button.SceneObject.GetComponent<Image>()!);
        }

        pointer.Follow(_hintButtons[0]);
        for (var i = 0; i < 10; i++)
        {
            PlainFrame();
            HintFrame();
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainFrame() => Move(_plain, _plainButtons);

    [Benchmark]
    public void HintFrame() => Move(_hinted, _hintButtons);

    [Benchmark]
    public int HintFrameWithDrawingQueries()
    {
        Move(_hinted, _hintButtons);
        for (var y = 0; y <= 720; y += CellSize)
        {
            for (var x = 0; x <= 1280; x += CellSize)
            {
                if (_shadowing.IsRaycastLocationValid(new Vector2(x, y)))
                {
                    _passes++;
                }
            }
        }

        return _passes;
    }

    private void Move(GameEngine engine, List<RectTransform> buttons)
    {
        _frame++;
        var shift = new Vector2(_frame % 60, 0f);
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].AnchoredPosition = new Vector2(200f + i * 300f, 120f) + shift;
        }

        engine.Step(1f / 60f);
    }

    private static GameEngine Screen(List<RectTransform> buttons, out Canvas canvas)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        engine.Screen.SetSize(1280, 720);
        var canvasObject = new SceneObject("Canvas", new RectTransform());
        canvas = canvasObject.AddComponent<Canvas>();
        engine.Scenes.ActiveScene.Add(canvasObject);
        for (var i = 0; i < 3; i++)
        {
            var button = new SceneObject($"Button {i}", new RectTransform());
            button.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
            var rect = (RectTransform)button.Transform;
            rect.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(220f, 80f));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            buttons.Add(rect);
        }

        engine.Step(1f / 60f);
        return engine;
    }
}
