using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// Makes one enemy from its description: instantiated with injection, facing its target, stats applied. An enemy
/// whose body is removed comes back here, inactive, and the next spawn of its kind revives it instead of building
/// another, so that a level's spawning stops making objects once its crowd has been built.
/// </summary>
public sealed class EnemyFabric
{
    private readonly InjectionContainer _container;
    private readonly Dictionary<Template, Stack<EnemyUnit>> _idle = new();

    public EnemyFabric(InjectionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
    }

    public EnemyUnit SpawnUnit(EnemyDescription description, Vector3 spawnPoint, Vector3 targetPoint)
    {
        ArgumentNullException.ThrowIfNull(description);
        var template = description.Visual ??
                       throw new InvalidOperationException($"The enemy kind '{description.Name}' has no template to spawn.");
        var look = Rotation.LookRotation(targetPoint - spawnPoint, Vector3.UnitY);
        var facing = look.PartAroundAxis(Vector3.UnitY);
        var unit = Revived(template, spawnPoint, facing) ?? Build(template, spawnPoint, facing);
        var root = unit.SceneObject;
        if (description.Body is { } body && root.GetComponent<EnemyBody>() is { } enemyBody)
        {
            enemyBody.Apply(body);
        }

        if (description.Stats is { } stats)
        {
            unit.SetStats(stats);
        }

        unit.Mover?.Place(spawnPoint);
        return unit;
    }

    /// <summary>
    /// Builds ahead, inactive, as many enemies of each kind as one wave of <paramref name="level"/> brings at most, so
    /// that the waves reuse bodies instead of building them in the middle of play, and reserves room in the physics for
    /// their colliders.
    /// </summary>
    public void Prepare(LevelWavesDescription level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var most = new Dictionary<Template, int>();
        var inWave = new Dictionary<Template, int>();
        foreach (var wave in level.Waves)
        {
            inWave.Clear();
            foreach (var bunch in wave?.Spawns ?? [])
            {
                if (bunch.EnemyDescription?.Visual is { } template)
                {
                    inWave[template] = inWave.GetValueOrDefault(template) + bunch.Amount;
                }
            }

            foreach (var (template, count) in inWave)
            {
                most[template] = Math.Max(most.GetValueOrDefault(template), count);
            }
        }

        var colliders = new List<Collider>();
        EnemyUnit? built = null;
        foreach (var (template, count) in most)
        {
            var idle = _idle.TryGetValue(template, out var kept) ? kept.Count : 0;
            for (var i = idle; i < count; i++)
            {
                built = Build(template, Vector3.Zero, Quaternion.Identity);
                built.SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
                Return(built);
            }
        }

        built?.Engine.Module<PhysicsWorld>().Reserve(colliders.Count);
    }

    /// <summary>Takes back an enemy whose body is removed, inactive, for the next spawn of its kind.</summary>
    public void Return(EnemyUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.SceneObject.SetActive(false);
        if (unit.Template is { } template)
        {
            if (!_idle.TryGetValue(template, out var idle))
            {
                idle = new Stack<EnemyUnit>();
                _idle.Add(template, idle);
            }

            idle.Push(unit);
        }
    }

    private EnemyUnit Build(Template template, Vector3 spawnPoint, Quaternion facing)
    {
        var root = _container.Instantiate(template, spawnPoint, facing);
        var unit = root.GetComponent<EnemyUnit>() ??
                   throw new InvalidOperationException($"The template '{template.Name}' has no {nameof(EnemyUnit)} on its root.");
        unit.Template = template;
        unit.Fabric = this;
        return unit;
    }

    private EnemyUnit? Revived(Template template, Vector3 spawnPoint, Quaternion facing)
    {
        if (!_idle.TryGetValue(template, out var idle))
        {
            return null;
        }

        while (idle.TryPop(out var unit))
        {
            // An idle enemy destroyed meanwhile (its scene unloading) is passed over.
            if (unit.IsDestroyed)
            {
                continue;
            }

            unit.Transform.SetPositionAndRotation(spawnPoint, facing);
            unit.SceneObject.SetActive(true);
            unit.Revive();
            return unit;
        }

        return null;
    }
}
