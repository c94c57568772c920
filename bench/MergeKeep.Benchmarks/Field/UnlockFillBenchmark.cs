using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Field;

namespace MergeKeep.Benchmarks.Field;

/// <summary>
/// One physics step of 1,000 held unlock buttons filling their images, against the same number of behaviours that
/// write a growing fill into an image on every physics step. Target: at most 1.5 times the baseline (a button also
/// checks its image and whether it is full), and no allocation.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UnlockFillBenchmark
{
    private const int Count = 1_000;
    private const float PhysicsStep = 0.02f;

    private GameEngine _buttonEngine = null!;
    private GameEngine _plainEngine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _buttonEngine = new GameEngine(new EngineOptions { Seed = 1 });
        _plainEngine = new GameEngine(new EngineOptions { Seed = 1 });
        var buttons = new List<UnlockButton>(Count);
        for (var i = 0; i < Count; i++)
        {
            var button = new SceneObject("unlock button", new RectTransform());
            // Held for far longer than the run, so every step fills and none unlocks.
            buttons.Add(button.AddComponent(new UnlockButton { UnlockImage = button.AddComponent<Image>(), UnlockTime = 1e9f }));
            _buttonEngine.Scenes.ActiveScene.Add(button);

            var plain = new SceneObject("plain fill", new RectTransform());
            plain.AddComponent(new PlainFill { Image = plain.AddComponent<Image>() });
            _plainEngine.Scenes.ActiveScene.Add(plain);
        }

        foreach (var button in buttons)
        {
            button.StartUnlocking();
        }

        _buttonEngine.Step(PhysicsStep);
        _plainEngine.Step(PhysicsStep);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _buttonEngine.Dispose();
        _plainEngine.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PlainFillPerPhysicsStep() => _plainEngine.Step(PhysicsStep);

    [Benchmark]
    public void HeldUnlockButtons() => _buttonEngine.Step(PhysicsStep);

    private sealed class PlainFill : Behaviour
    {
        private double _elapsed;

        public Image Image { get; init; } = null!;

        protected override void OnFixedUpdate()
        {
            _elapsed += Time.FixedDeltaTime;
            Image.FillAmount = (float)(_elapsed / 1e9);
        }
    }
}
