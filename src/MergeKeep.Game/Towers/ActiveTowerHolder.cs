using MergeKeep.Game.Health;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Names the level's active tower: the one enemies are sent against and whose death loses the level.
/// </summary>
public sealed class ActiveTowerHolder
{
    private readonly Action<HealthAffectInfo> _invokeDestroy;

    public ActiveTowerHolder() => _invokeDestroy = InvokeDestroy;

    /// <summary>Raised when the active tower's health runs out.</summary>
    public event Action OnDestroyed = static () => { };

    /// <summary>Raised after every <see cref="SetTower"/>.</summary>
    public event Action OnActiveTowerChanged = static () => { };

    /// <summary>The active tower; null until the first <see cref="SetTower"/>.</summary>
    public TowerEntity? TowerEntity { get; private set; }

    public void SetTower(TowerEntity towerEntity)
    {
        ArgumentNullException.ThrowIfNull(towerEntity);
        if (TowerEntity.IsNotNull())
        {
            TowerEntity!.Health.OnDied -= _invokeDestroy;
        }

        TowerEntity = towerEntity;
        // Unsubscribing first keeps a tower set twice from reporting its death twice.
        towerEntity.Health.OnDied -= _invokeDestroy;
        towerEntity.Health.OnDied += _invokeDestroy;
        OnActiveTowerChanged();
    }

    public void InvokeDestroy(HealthAffectInfo healthInfo) => OnDestroyed();
}
