using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Splines;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Generators;

namespace MergeKeep.Benchmarks.Field;

/// <summary>
/// A steady frame of the ammunition factory: 30 connected generators queue a unit each every 3 s, one unit is
/// released every 0.1 s, and 300 units ride a 30-unit conveyor into the store (releases, deliveries and reuse happen
/// as they come), against a frame of 300 plain behaviours that each move an object along the same path. Target: no
/// allocation.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FactorySteadyFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Generators = 30;
    private const int Units = 300;
    private const float Length = 30f;

    private GameEngine _factoryEngine = null!;
    private GameEngine _plainEngine = null!;
    private AmmoFactory _factory = null!;

    [GlobalSetup]
    public void Setup()
    {
        _factoryEngine = new GameEngine(new EngineOptions { Seed = 1 });
        var field = FieldBench.NewField(_factoryEngine, 8, 8);
        for (var i = 0; i < Generators; i++)
        {
            // A snake from the anchor: along the first row, back along the second, and so on.
            var row = i / 8;
            var column = row % 2 == 0 ? 7 - i % 8 : i % 8;
            FieldBench.AddGenerator(_factoryEngine, field, new Vector2Int(column, row));
        }

        field.CacheState();
        var unit = new Template("unit", () =>
        {
            var obj = new SceneObject("unit");
            obj.AddComponent<MergeKeep.Game.Ammo.Ammo>();
            return obj;
        });
        var conveyor = _factoryEngine.CreateObject("conveyor");
        conveyor.SetActive(false);
        var path = NewPath(conveyor);
        _factory = conveyor.AddComponent(new AmmoFactory { TimeGeneration = 3f, DelayInterspawn = 0.1f, MovementSpeed = 1f, SplineMovement = path });
        _factory.Construct(new ConfigAmmo(new AmmoData { prefab = unit }),
            new ConfigGenerators { Levels = [new GeneratorData { ammoAmount = 1, ammoLevel = 0 }] },
            new AmmoMediator(), field, _factoryEngine.Module<InjectionModule>().Application);
        conveyor.SetActive(true);

        // Fill the belt and let the first units reach the store, so every later frame is steady.
        for (var t = 0f; t < Length + 5f; t += Frame)
        {
            _factoryEngine.Step(Frame);
        }

        if (_factory.GeneratedAmmo.Count < Units * 9 / 10 || _factory.DeliveredCount == 0)
        {
            throw new InvalidOperationException($"{_factory.GeneratedAmmo.Count} units on the belt, {_factory.DeliveredCount} delivered.");
        }

        _plainEngine = new GameEngine(new EngineOptions { Seed = 1 });
        var plainPath = NewPath(_plainEngine.CreateObject("path"));
        for (var i = 0; i < Units; i++)
        {
            _plainEngine.CreateObject($"mover {i}").AddComponent(new PathMover { Path = plainPath, Distance = i * 0.1f });
        }

        _plainEngine.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _factoryEngine.Dispose();
        _plainEngine.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PlainMoversAlongThePath() => _plainEngine.Step(Frame);

    [Benchmark]
    public void FactoryWithFullBelt() => _factoryEngine.Step(Frame);

    private static SplinePath NewPath(SceneObject holder)
    {
        var path = holder.AddComponent<SplinePath>();
        path.SetPoints(Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), new Vector3(20f, 0f, 10f));
        return path;
    }

    private sealed class PathMover : Behaviour
    {
        public SplinePath Path { get; init; } = null!;

        public float Distance { get; set; }

        protected override void OnUpdate()
        {
            var length = Path.Length;
            Distance = (Distance + Time.DeltaTime) % length;
            var t = Distance / length;
            Transform.SetPositionAndRotation(Path.GetPosition(t), Rotation.LookRotation(Path.GetDirection(t)));
        }
    }
}
