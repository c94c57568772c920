/*
 * Builds two engines with the same camera, collider and held pointer, differing only in the
 * component that receives the drag. Setup queues the press in each engine, and no release is ever
 * queued, so each benchmark only has to queue one move and step its own engine. Both benchmarks
 * share one frame counter, which picks the next pointer position.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Benchmarks.Drag;

/// <summary>
/// A frame in which the pointer moves while it drags a world object over the ground through the world drag manager,
/// against a frame in which the same pointer move reaches a plain drag handler that does nothing. Target: at most 2
/// times the baseline, and no allocation.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class WorldDragBenchmark
{
    private const float Frame = 1f / 60f;

    private GameEngine _dragEngine = null!;
    private GameEngine _plainEngine = null!;
    private InputRouter _dragInput = null!;
    private InputRouter _plainInput = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var manager = new DragManagerWorld();
        // An empty subscriber gives the event a handler to call during the drag; being static, the
        // lambda captures nothing.
        manager.onDrag += static (_, _) => { };
        (_dragEngine, _dragInput) = NewEngine(obj => obj.AddComponent(new WorldDraggable { DragManager = manager }));
        (_plainEngine, _plainInput) = NewEngine(obj => obj.AddComponent<PlainDragHandler>());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _dragEngine.Dispose();
        _plainEngine.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PointerMoveToPlainHandler() => Move(_plainEngine, _plainInput);

    [Benchmark]
    public void PointerMoveDraggingWithWorldManager() => Move(_dragEngine, _dragInput);

    private void Move(GameEngine engine, InputRouter input)
    {
        _frame++;
        // The masks keep x in 640–703 and y in 360–391, and successive frames never repeat a
        // position: frame 63 gives (703, 391), frame 64 gives (640, 360).
        input.QueuePointerMove(new Vector2(640 + (_frame & 63), 360 + (_frame & 31)));
        engine.Step(Frame);
    }

    /// <summary>
    /// The handler must be attached before the frames run, since the queued press has to find it on
    /// the target.
    /// </summary>
    private static (GameEngine, InputRouter) NewEngine(Action<SceneObject> addHandler)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var camera = engine.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 20, 0);
        camera.Transform.EulerAngles = new Vector3(90, 0, 0);
        camera.AddComponent<Camera>();
        var target = engine.CreateObject("generator");
        target.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        addHandler(target);
        var input = engine.Module<InputRouter>();
        // With no threshold, the ten-pixel move queued below is enough to count as a drag.
        input.DragThreshold = 0f;
        input.QueuePointerDown(new Vector2(640, 360));
        input.QueuePointerMove(new Vector2(650, 360));
        engine.RunFrames(2, Frame);
        return (engine, input);
    }

    private sealed class PlainDragHandler : Behaviour, IPointerDownHandler, IDragHandler
    {
        public void OnPointerDown(PointerEventData data)
        {
        }

        public void OnDrag(PointerEventData data)
        {
        }
    }
}
