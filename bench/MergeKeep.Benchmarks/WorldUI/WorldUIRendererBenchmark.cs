using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Benchmarks.WorldUI;

/// <summary>
/// One frame of 1,000 screen-space markers following moving world targets through the world-UI renderer, against a
/// hand-written behaviour that projects the same targets onto the same number of markers. Target: at most 1.5 times
/// the baseline, and no allocation. Also the frame of a level's health bars, most of whose targets wait inactive in
/// their pool: of 1,000 targets 100 are active; target: at most a fifth of the baseline.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class WorldUIRendererBenchmark
{
    private const int Count = 1_000;
    private const float Frame = 1f / 60f;

    private const int ActiveOfMostlyHidden = 100;

    private GameEngine _rendererEngine = null!;
    private GameEngine _handEngine = null!;
    private GameEngine _mostlyHiddenEngine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rendererEngine = NewRendererEngine(Count);
        _mostlyHiddenEngine = NewRendererEngine(ActiveOfMostlyHidden);

        _handEngine = NewEngine();
        var canvas = NewCanvas(_handEngine);
        var follower = canvas.AddComponent<HandFollower>();
        for (var i = 0; i < Count; i++)
        {
            var marker = new SceneObject("marker", new RectTransform());
            marker.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            follower.Pairs.Add((NewTarget(_handEngine, i).Transform, marker.Transform));
        }

        _rendererEngine.RunFrames(2, Frame);
        _handEngine.RunFrames(2, Frame);
        _mostlyHiddenEngine.RunFrames(2, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _rendererEngine.Dispose();
        _handEngine.Dispose();
        _mostlyHiddenEngine.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenFollowing() => _handEngine.Step(Frame);

    [Benchmark]
    public void WorldUIRenderer() => _rendererEngine.Step(Frame);

    [Benchmark]
    public void WorldUIRendererMostlyHidden() => _mostlyHiddenEngine.Step(Frame);

    // The first <paramref name="active"/> of the targets are active, the others inactive.
    private static GameEngine NewRendererEngine(int active)
    {
        var engine = NewEngine();
        var container = new WorldUIContainer(engine.Module<InjectionModule>().Application);
        var view = new Template("marker", () =>
        {
            var root = new SceneObject("marker", new RectTransform());
            root.AddComponent<BaseWorldUIView>();
            return root;
        });
        NewCanvas(engine).AddComponent(new WorldUIRenderer { Container = container });
        for (var i = 0; i < Count; i++)
        {
            var target = NewTarget(engine, i);
            target.AddComponent(new BaseWorldUITarget { Prefab = view, WorldUIContainer = container });
            target.SetActive(i < active);
        }

        return engine;
    }

    /// <summary>
    /// Both engines get their camera here, so the two sides project from the same viewpoint.
    /// </summary>
    private static GameEngine NewEngine()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var camera = engine.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 20, -20);
        camera.Transform.EulerAngles = new Vector3(45, 0, 0);
        camera.AddComponent<Camera>();
        return engine;
    }

    private static SceneObject NewCanvas(GameEngine engine)
    {
        var canvas = new SceneObject("canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        engine.Scenes.ActiveScene.Add(canvas);
        return canvas;
    }

    private static SceneObject NewTarget(GameEngine engine, int index)
    {
        var target = engine.CreateObject("unit");
        // Remainder and integer division lay the targets out in rows of 40, giving a grid of 40 by
        // 25 for 1,000. Index 85 lands at x = 5, z = 2.
        target.Transform.Position = new Vector3(index % 40, 0, index / 40);
        target.AddComponent<Wander>();
        return target;
    }

    /// <summary>Keeps every target moving so that every frame has new projections to make.</summary>
    private sealed class Wander : Behaviour
    {
        /// <summary>
        /// Moves one unit a second along x, or 1/60 of a unit per frame, at the same cost on both
        /// sides.
        /// </summary>
        protected override void OnUpdate() => Transform.Position += new Vector3(Time.DeltaTime, 0, 0);
    }

    private sealed class HandFollower : Behaviour
    {
        public List<(Transform Target, Transform Marker)> Pairs { get; } = new();

        /// <summary>
        /// Runs in the late update so that the targets have already moved in this frame; in the
        /// ordinary update a marker could trail its target by a frame.
        /// </summary>
        protected override void OnLateUpdate()
        {
            // Looked up once per frame rather than once per pair. The engine must have a main
            // camera, which NewEngine provides.
            var camera = Camera.GetMain(Engine)!;
            foreach (var (target, marker) in Pairs)
            {
                var screen = camera.WorldToScreenPoint(target.Position);
                // Only the screen x and y are kept; z is set to 0 so that the marker stays in the
                // canvas plane whatever the target's depth.
                marker.Position = new Vector3(screen.X, screen.Y, 0f);
            }
        }
    }
}
