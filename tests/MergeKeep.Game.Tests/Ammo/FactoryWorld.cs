using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Splines;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Tests.Field;

namespace MergeKeep.Game.Tests.Ammo;

/// <summary>
/// An ammunition factory over a 4 × 3 field, with three ammunition levels and a conveyor 10 units long running
/// along +x (or the given points) at 1 unit a second. Generator levels: 0 yields 2 units of ammunition level 0,
/// 1 yields 1 unit of level 1, 2 yields 3 units of level 2 and 3 yields a unit of a level that is not configured.
/// </summary>
internal sealed class FactoryWorld : IDisposable
{
    private readonly FieldWorld _field = new(4, 3);

    public FactoryWorld(float timeGeneration = 1f, Vector3[]? path = null, SplineKind kind = SplineKind.Linear)
    {
        var unit = new Template("unit", () =>
        {
            var obj = new SceneObject("unit");
            obj.AddComponent<MergeKeep.Game.Ammo.Ammo>();
            return obj;
        });
        Ammo = new ConfigAmmo(new AmmoData { prefab = unit }, new AmmoData { prefab = unit, extraDamage = 1 }, new AmmoData { prefab = unit, extraDamage = 2 });
        Generators = new ConfigGenerators
        {
            Levels =
            [
                new GeneratorData { ammoAmount = 2, ammoLevel = 0 },
                new GeneratorData { ammoAmount = 1, ammoLevel = 1 },
                new GeneratorData { ammoAmount = 3, ammoLevel = 2 },
                new GeneratorData { ammoAmount = 1, ammoLevel = 7 },
            ],
        };
        var conveyor = Engine.CreateObject("conveyor");
        Path = conveyor.AddComponent<SplinePath>();
        Path.Kind = kind;
        Path.SetPoints(path ?? [Vector3.Zero, new Vector3(10f, 0f, 0f)]);
        conveyor.SetActive(false);
        Factory = conveyor.AddComponent(new AmmoFactory { TimeGeneration = timeGeneration, MovementSpeed = 1f, SplineMovement = Path });
        Factory.Construct(Ammo, Generators, Store, Field, Engine.Module<InjectionModule>().Application);
        conveyor.SetActive(true);
    }

    public GameEngine Engine => _field.Engine;

    public MergeKeep.Game.Field.Field Field => _field.Field;

    public ConfigAmmo Ammo { get; }

    public ConfigGenerators Generators { get; }

    public AmmoMediator Store { get; } = new();

    public SplinePath Path { get; }

    public AmmoFactory Factory { get; }

    /// <summary>Puts a generator of <paramref name="level"/> on the cell.</summary>
    public Generator Place(int x, int y, int level)
    {
        var generator = _field.Place(x, y);
        generator.level = level;
        return generator;
    }

    public int Stored => Store.AmmoStored.Sum();

    public void Dispose() => _field.Dispose();
}
