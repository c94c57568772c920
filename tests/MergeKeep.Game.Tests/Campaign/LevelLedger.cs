/*
 * Audits a level in play by counting its shots, kills, strikes, spawns and purchases apart from
 * the game's own totals. The constructor takes the starting values and subscribes to the tower and
 * the enemy manager, so the level must already be started. Observe then polls, after every frame,
 * what is not taken from events: the buy button and the list of enemies. FirstBroken compares the
 * counts with the game's counters and may be called after any Observe. Dispose takes back every
 * subscription.
 */
using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Health;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Campaign;

/// <summary>
/// Keeps its own books on one level while it is played, from the events and counters of its parts, and names the
/// first rule of a whole level that the books and the game disagree on. It only reads the game.
/// </summary>
internal sealed class LevelLedger : IDisposable
{
    /// <summary>
    /// Holds the death handler of each enemy now in the level, because unsubscribing needs the same
    /// delegate that was subscribed.
    /// </summary>
    private readonly Dictionary<EnemyUnit, Action<HealthAffectInfo>> _tracked = new();
    private readonly HashSet<EnemyUnit> _seenNow = new();
    private readonly List<EnemyUnit> _gone = new();
    private readonly int _startCoins;
    private readonly AmmoFactory _factory;
    private readonly AmmoMediator _store;
    private readonly EnemyManager _enemies;
    private readonly TemporaryCurrency _coins;
    private readonly UIBuyGeneratorButton _buy;
    private readonly TowerEntity _tower;
    private int _buyLevel;
    /// <summary>
    /// The button's price as it stood at the end of the last Observe, which is what a purchase in
    /// the next frame costs.
    /// </summary>
    private int _lastPrice;

    public LevelLedger(LevelWorld world)
    {
        _startCoins = world.Levels[world.Manager.CurrentLevelIndex].StartCoins;
        _factory = world.Engine.FindObjectOfType<AmmoFactory>()!;
        _store = world.Scope.Resolve<AmmoMediator>();
        _enemies = world.Engine.FindObjectOfType<EnemyManager>()!;
        _coins = world.Scope.Resolve<TemporaryCurrency>();
        _buy = world.Engine.FindObjectOfType<UIBuyGeneratorButton>()!;
        _tower = world.Scope.Resolve<ActiveTowerHolder>().TowerEntity!;
        SpawnedPerWave = new int[_enemies.Level!.Waves.Length];
        _buyLevel = _buy.level;
        _lastPrice = _buy.Price;
        _tower.AttackComponent!.OnShot += CountShot;
        _tower.Health.OnDamaged += CountStrike;
        _enemies.OnLevelComplete += CountCompletion;
    }

    /// <summary>
    /// Indexed by wave; a unit counts towards the wave that is current when Observe first sees it.
    /// </summary>
    public int[] SpawnedPerWave { get; }

    public int Shots { get; private set; }

    public int Kills { get; private set; }

    public int Strikes { get; private set; }

    public float StrikeDamage { get; private set; }

    public int Completions { get; private set; }

    public int PricesPaid { get; private set; }

    /// <summary>
    /// Coins only; other currencies an enemy drops are not added.
    /// </summary>
    public int Drops { get; private set; }

    public int Purchases { get; private set; }

    /// <summary>Reads what changed in the last frame; call once after every frame.</summary>
    public void Observe()
    {
        // A purchase shows as a rise of the button's level. By then the button may already show
        // the next price, so the one remembered from the frame before is booked, and _lastPrice is
        // renewed only afterwards.
        if (_buy.level > _buyLevel)
        {
            Purchases += _buy.level - _buyLevel;
            PricesPaid += _lastPrice;
            _buyLevel = _buy.level;
        }

        _lastPrice = _buy.Price;
        _seenNow.Clear();
        foreach (var unit in _enemies.Enemies)
        {
            _seenNow.Add(unit);
            if (!_tracked.ContainsKey(unit))
            {
                SpawnedPerWave[_enemies.CurrentWave]++;
                Track(unit);
            }
        }

        // Units that left the enemy list are forgotten, so the same object coming back later
        // counts as a new spawn and gets a single handler. They are gathered first to keep the
        // removal out of the loop over _tracked.
        _gone.Clear();
        foreach (var unit in _tracked.Keys)
        {
            if (!_seenNow.Contains(unit))
            {
                _gone.Add(unit);
            }
        }

        foreach (var unit in _gone)
        {
            Untrack(unit);
        }
    }

    /// <summary>The first rule the level breaks now, in words; null while all hold.</summary>
    public string? FirstBroken()
    {
        // Ammo is followed from stage to stage. For example, 10 queued may be 7 released and 3
        // waiting; those 7 may be 5 delivered and 2 on the belt; those 5 may be 4 stored and 1
        // shot, since each shot spends one. The ?? chain stops at the first broken rule, so an
        // early fault hides the later ones.
        var stored = 0L;
        foreach (var count in _store.AmmoStored)
        {
            stored += count;
        }

        var onBelt = _factory.GeneratedAmmo.Count;
        var coins = _coins.GetValue(CurrencyType.Coins);
        var towerDamage = _tower.Health.MaxHealth - _tower.Health.CurrentHealth;
        return
            Check(_factory.QueuedCount == _factory.ReleasedCount + _factory.WaitingCount,
                $"queued {_factory.QueuedCount} != released {_factory.ReleasedCount} + waiting {_factory.WaitingCount}") ??
            Check(_factory.ReleasedCount == _factory.DeliveredCount + onBelt,
                $"released {_factory.ReleasedCount} != delivered {_factory.DeliveredCount} + on the belt {onBelt}") ??
            Check(_factory.DeliveredCount == stored + Shots,
                $"delivered {_factory.DeliveredCount} != stored {stored} + spent by {Shots} shots") ??
            Check(_enemies.Killed == Kills + Strikes, $"deaths {_enemies.Killed} != kills {Kills} + strikes {Strikes}") ??
            Check(Completions <= 1, $"the level was completed {Completions} times") ??
            Check(coins == _startCoins - PricesPaid + Drops,
                $"coins {coins} != start {_startCoins} - prices paid {PricesPaid} + drops {Drops}") ??
            Check(MathF.Abs(towerDamage - StrikeDamage) < 0.01f,
                $"the tower lost {towerDamage} health to strikes of {StrikeDamage} in all");
    }

    public void Dispose()
    {
        foreach (var unit in _tracked.Keys.ToList())
        {
            Untrack(unit);
        }

        // The tower may have been destroyed with its scene before the ledger is disposed, so its
        // events are touched only while it is alive.
        if (EngineObject.IsAlive(_tower))
        {
            _tower.AttackComponent!.OnShot -= CountShot;
            _tower.Health.OnDamaged -= CountStrike;
        }

        _enemies.OnLevelComplete -= CountCompletion;
    }

    /// <summary>
    /// Taking a FormattableString puts off building the text until a rule is broken, and makes the
    /// numbers read the same in every culture.
    /// </summary>
    private static string? Check(bool holds, FormattableString broken) =>
        holds ? null : broken.ToString(CultureInfo.InvariantCulture);

    private void Track(EnemyUnit unit)
    {
        var dropper = unit.Dropper!;
        // Counts the kill and adds up the coin entries of the unit's dropper. The dropper is
        // captured here, so the handler does not look it up again at death.
        Action<HealthAffectInfo> died = _ =>
        {
            Kills++;
            foreach (var entry in dropper.DropTemporaryCurrency)
            {
                if (entry.Type == CurrencyType.Coins)
                {
                    Drops += dropper.AmountOf(entry);
                }
            }
        };
        unit.HealthSystem!.OnDied += died;
        _tracked.Add(unit, died);
    }

    private void Untrack(EnemyUnit unit)
    {
        unit.HealthSystem!.OnDied -= _tracked[unit];
        _tracked.Remove(unit);
    }

    private void CountShot(Transform target) => Shots++;

    private void CountStrike(HealthAffectInfo strike)
    {
        Strikes++;
        StrikeDamage += strike.Amount;
    }

    private void CountCompletion() => Completions++;
}
