using System.Numerics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Enemies;

/// <summary>Makes one enemy from its description: instantiated with injection, facing its target, stats applied.</summary>
public sealed class EnemyFabric
{
    private readonly InjectionContainer _container;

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
        var root = _container.Instantiate(template, spawnPoint, facing);
        var unit = root.GetComponent<EnemyUnit>() ??
                   throw new InvalidOperationException($"The template '{template.Name}' has no {nameof(EnemyUnit)} on its root.");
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
}
