using MergeKeep.Game.Enemies;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Towers;

/// <summary>The enemy manager's living enemies as the tower's targets: each one's body and the point shots strike.</summary>
public sealed class EnemyTargets : ITowerTargetSource
{
    private readonly EnemyManager _enemyManager;

    public EnemyTargets(EnemyManager enemyManager)
    {
        ArgumentNullException.ThrowIfNull(enemyManager);
        _enemyManager = enemyManager;
    }

    public int Count => _enemyManager.Enemies.Count;

    public TowerTarget this[int index]
    {
        get
        {
            var unit = _enemyManager.Enemies[index];
            if (unit.IsNull())
            {
                return default;
            }

            var point = unit.Attackable?.AttackPoint;
            return new TowerTarget(unit.Transform, point.IsNull() ? null : point!.Transform);
        }
    }
}
