using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Enemies;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Tells when the tower is starved: enemies are alive, the tower stands, and the ammunition store is empty, so the
/// tower cannot shoot. It shows the state on the marker over the tower and keeps the time spent starved.
/// </summary>
public sealed class StarvedTowerWatch : Behaviour
{
    private EnemyManager? _enemies;
    private AmmoMediator? _ammo;
    private ActiveTowerHolder? _tower;

    /// <summary>Raised with the new state each time it changes.</summary>
    public event Action<bool> StarvedChanged = static _ => { };

    /// <summary>The object shown over the tower while it is starved.</summary>
    public SceneObject? Marker { get; set; }

    public bool IsStarved { get; private set; }

    /// <summary>Seconds of game time the tower has been starved in this level.</summary>
    public float StarvedSeconds { get; private set; }

    [Inject]
    public void Construct(EnemyManager enemies, AmmoMediator ammo, ActiveTowerHolder tower)
    {
        _enemies = enemies;
        _ammo = ammo;
        _tower = tower;
    }

    /// <summary>The rule itself: someone to shoot, a tower to shoot with, and nothing to shoot.</summary>
    public static bool Starves(int livingEnemies, bool towerStands, bool storeEmpty) => livingEnemies > 0 && towerStands && storeEmpty;

    protected override void OnStart() => Show(false);

    protected override void OnUpdate()
    {
        var towerStands = _tower?.TowerEntity is { } tower && tower.IsNotNull() && tower.Health.IsNotNull() && !tower.Health.IsDead;
        var starved = Starves(_enemies?.Enemies.Count ?? 0, towerStands, _ammo?.IsEmpty ?? true);
        if (starved)
        {
            StarvedSeconds += Time.DeltaTime;
        }

        if (starved != IsStarved)
        {
            IsStarved = starved;
            Show(starved);
            StarvedChanged(starved);
        }
    }

    private void Show(bool starved)
    {
        if (Marker is not null && Marker.IsNotNull())
        {
            Marker.SetActive(starved);
        }
    }
}
