/*
 * Measures one engine frame during a drag, in two engines that differ in whether a field and a
 * LevelDragSystem are present. NewEngine builds each world, presses the pointer on an object and
 * returns with the drag still in progress. Move then queues one pointer position and steps one
 * frame, so the benchmarks depend on that drag never being released. Both share the _frame
 * counter, which picks the next position.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Benchmarks.Field;

/// <summary>
/// A frame in which the pointer drags a generator over a half-full 8 × 8 field, so the level's drag referee casts
/// its ray and lights the target cells, against the same pointer move dragging the same object with nobody
/// listening. Target: no allocation.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FieldDragFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Side = 8;

    private GameEngine _fieldEngine = null!;
    private GameEngine _plainEngine = null!;
    private InputRouter _fieldInput = null!;
    private InputRouter _plainInput = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        (_fieldEngine, _fieldInput) = NewEngine(withField: true);
        (_plainEngine, _plainInput) = NewEngine(withField: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fieldEngine.Dispose();
        _plainEngine.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void DragWithoutReferee() => Move(_plainEngine, _plainInput);

    [Benchmark]
    public void DragOverTheFieldWithHighlight() => Move(_fieldEngine, _fieldInput);

    private void Move(GameEngine engine, InputRouter input)
    {
        // The masks keep x in 560 to 687 and y in 300 to 363, and the path repeats every 128
        // calls. Call 127 gives (687, 363) and call 128 jumps back to (560, 300). The position
        // differs from the previous call's, so a frame never repeats the same pointer place.
        _frame++;
        input.QueuePointerMove(new Vector2(560 + (_frame & 127), 300 + (_frame & 63)));
        engine.Step(Frame);
    }

    private static (GameEngine, InputRouter) NewEngine(bool withField)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var camera = engine.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(4f, 14f, -6f);
        camera.Transform.LookAt(new Vector3(4f, 0f, 4f));
        camera.AddComponent<Camera>();
        var manager = new DragManagerWorld();
        if (withField)
        {
            var field = FieldBench.NewField(engine, Side, Side);
            field.SceneObject.Layer = LevelDragSystem.ReceiverLayer;
            var collider = field.SceneObject.AddComponent<BoxCollider>();
            collider.Center = new Vector3(Side * 0.5f, 0.03f, Side * 0.5f);
            // With its centre at 4, this 9 by 9 box spans -0.5 to 8.5 on x and z, half a unit
            // beyond the board on each side, and 0 to 0.06 in height.
            collider.Size = new Vector3(Side + 1f, 0.06f, Side + 1f);
            var cells = new FieldCell[Side * Side];
            for (var i = 0; i < cells.Length; i++)
            {
                var cell = new SceneObject($"cell {i}");
                cell.Transform.SetParent(field.Transform, worldPositionStays: false);
                cells[i] = cell.AddComponent<FieldCell>();
            }

            field.SetCells(cells);
            // Side is even, so a step of two fills columns 0, 2, 4 and 6 of every row: 32
            // generators, with index 10 landing on (2, 1).
            for (var i = 0; i < Side * Side; i += 2)
            {
                FieldBench.AddGenerator(engine, field, new Vector2Int(i % Side, i / Side));
            }

            field.CacheState();
            var referee = engine.CreateObject("referee").AddComponent<LevelDragSystem>();
            // The referee is off while it receives its manager and field, so that it is enabled
            // only once both are set.
            referee.Enabled = false;
            referee.Construct(manager, field);
            referee.Enabled = true;
        }

        var dragged = engine.CreateObject("dragged");
        dragged.Transform.Position = new Vector3(4f, 0f, 4f);
        dragged.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        dragged.AddComponent(new FieldElementRectangle { Size = new Vector2Int(2, 1) });
        dragged.AddComponent(new WorldDraggable { DragManager = manager });
        var input = engine.Module<InputRouter>();
        input.DragThreshold = 0f;
        // Projecting a point half a unit above the object's origin gives the pixel to press, so
        // the press follows the camera's placement instead of relying on fixed coordinates.
        var screen = camera.GetComponent<Camera>()!.WorldToScreenPoint(new Vector3(4f, 0.5f, 4f));
        input.QueuePointerDown(new Vector2(screen.X, screen.Y));
        // With the threshold at zero, this 10 pixel move is enough to turn the press into a drag.
        input.QueuePointerMove(new Vector2(screen.X + 10f, screen.Y));
        engine.RunFrames(2, Frame);
        if (manager.Dragged is null)
        {
            throw new InvalidOperationException("The press did not start a drag.");
        }

        return (engine, input);
    }
}
