using MergeKeep.Engine.Core;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Keeps a tower on its kind's upgrade levels: applied before its first frame and again after every purchase for the
/// kind, each time with full health at the new maximum.
/// </summary>
public sealed class UpgradeTower : Behaviour
{
    private TowerEntity? _entity;
    private Handler? _handler;
    private Action<TowerData>? _upgrade;

    public TowerEntity? Entity
    {
        get => _entity ??= GetComponent<TowerEntity>();
        set => _entity = value;
    }

    public void Upgrade(TowerData towerData)
    {
        if (Entity is not { } entity)
        {
            return;
        }

        entity.ApplyHealthUpgrade();
        entity.UpdateStats();
    }

    protected override void OnStart()
    {
        if (Entity is not { } entity || entity.UpgradeHandler() is not { } handler)
        {
            return;
        }

        _handler = handler;
        _upgrade = Upgrade;
        handler.onUpgrade += _upgrade;
        Upgrade(entity.Data!);
    }

    protected override void OnDestroy()
    {
        if (_handler is not null && _upgrade is not null)
        {
            _handler.onUpgrade -= _upgrade;
        }
    }
}
