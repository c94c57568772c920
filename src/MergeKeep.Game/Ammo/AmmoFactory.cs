using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Splines;
using MergeKeep.Game.Generators;

namespace MergeKeep.Game.Ammo;

/// <summary>
/// Turns the field's connected generators into stored ammunition. Every generation period it queues, for each
/// connected generator in connection order, that generator's units; it releases one queued unit every inter-spawn
/// delay at the start of the conveyor path; a unit that passes the end of the path becomes one stored unit of its
/// level. Every timer runs on scaled frame time, so the tap speed-up speeds all of it alike.
/// <para>A unit that reaches the store is kept, inactive, and reused for the next unit of its template (instead of
/// being destroyed), so a running belt allocates nothing.</para>
/// </summary>
public sealed class AmmoFactory : Behaviour
{
    private readonly Queue<int> _spawnQueue = new();
    private readonly List<Ammo> _generatedAmmo = new();
    private readonly AmmoUnitShelf _shelf = new();
    private ConfigAmmo? _configAmmo;
    private ConfigGenerators? _configGenerators;
    private AmmoMediator? _mediator;
    private MergeKeep.Game.Field.Field? _field;
    private IObjectFactory? _instantiator;
    private float _timeGeneration = 1f;
    private float _delayInterspawn = 0.1f;
    private float _movementSpeed = 0.5f;
    private SplinePath? _splineMovement;
    private float _timerResolveGenerators;
    private float _timerSpawn;
    private float _lengthSpline;

    /// <summary>Generation period, in seconds.</summary>
    public float TimeGeneration
    {
        get => _timeGeneration;
        set => _timeGeneration = value;
    }

    /// <summary>Interval between two released units, in seconds.</summary>
    public float DelayInterspawn
    {
        get => _delayInterspawn;
        set => _delayInterspawn = value;
    }

    /// <summary>Conveyor speed, in world units per second.</summary>
    public float MovementSpeed
    {
        get => _movementSpeed;
        set => _movementSpeed = value;
    }

    /// <summary>The conveyor path.</summary>
    public SplinePath? SplineMovement
    {
        get => _splineMovement;
        set => _splineMovement = value;
    }

    /// <summary>Units on the conveyor, oldest first.</summary>
    public IReadOnlyList<Ammo> GeneratedAmmo => _generatedAmmo;

    /// <summary>Units queued and not yet released.</summary>
    public int WaitingCount => _spawnQueue.Count;

    /// <summary>Time accumulated toward the next release.</summary>
    public float SpawnTimer => _timerSpawn;

    /// <summary>Time accumulated toward the next generation period.</summary>
    public float GenerationTimer => _timerResolveGenerators;

    /// <summary>Units ever queued, released onto the belt and delivered into the store.</summary>
    public long QueuedCount { get; private set; }

    public long ReleasedCount { get; private set; }

    public long DeliveredCount { get; private set; }

    [Inject]
    public void Construct(ConfigAmmo configAmmo, ConfigGenerators configGenerators, AmmoMediator mediator,
        MergeKeep.Game.Field.Field field, IObjectFactory instantiator)
    {
        _configAmmo = configAmmo;
        _configGenerators = configGenerators;
        _mediator = mediator;
        _field = field;
        _instantiator = instantiator;
    }

    /// <summary>Queues, for each connected generator in connection order, its units of its ammunition level.</summary>
    public void EnqueueSpawnAmmo()
    {
        if (_field is null || _configGenerators is null)
        {
            return;
        }

        var connected = _field.ConnectedGenerators;
        for (var i = 0; i < connected.Count; i++)
        {
            var generator = connected[i];
            var data = _configGenerators.GetLevel(generator.level);
            if (data is null)
            {
                Log.Error($"The generator '{generator.Name}' has level {generator.level}, which is not configured; it yields nothing.");
                continue;
            }

            for (var unit = 0; unit < data.ammoAmount; unit++)
            {
                _spawnQueue.Enqueue(data.ammoLevel);
                QueuedCount++;
            }
        }
    }

    /// <summary>
    /// Releases one unit of <paramref name="level"/> at the start of the path, already as far along as it would be had
    /// it been released <paramref name="timeOverflow"/> seconds ago.
    /// </summary>
    public void SpawnByTime(int level, float timeOverflow)
    {
        if (_configAmmo is null || level < 0 || level >= _configAmmo.MaxLevel())
        {
            Log.Error($"A unit of ammunition level {level} was queued, which is not configured; it is dropped.");
            return;
        }

        var template = _configAmmo.GetLevel(level).prefab;
        var ammo = template is null || _instantiator is null ? null : _shelf.Take(template, _instantiator);
        if (ammo is null)
        {
            Log.Error($"Ammunition level {level} has no unit template with an Ammo on its root; the unit is dropped.");
            return;
        }

        ammo.level = level;
        ammo.currentProgress = _movementSpeed * timeOverflow;
        ammo.PathCursor = default;
        _generatedAmmo.Add(ammo);
        ReleasedCount++;
        Place(ammo);
    }

    /// <summary>Moves every unit along the path; units past its end go into the store, newest first.</summary>
    public void MoveGenerated(float tick)
    {
        for (var i = _generatedAmmo.Count - 1; i >= 0; i--)
        {
            var ammo = _generatedAmmo[i];
            ammo.currentProgress += _movementSpeed * tick;
            if (ammo.currentProgress > _lengthSpline)
            {
                AddToStore(ammo.level);
                DeliveredCount++;
                _generatedAmmo.RemoveAt(i);
                _shelf.Keep(ammo);
            }
            else
            {
                Place(ammo);
            }
        }
    }

    public void AddToStore(int ammoLevel) => _mediator?.AddAmmo(ammoLevel);

    protected override void OnEnable() => _lengthSpline = _splineMovement?.Length ?? 0f;

    protected override void OnUpdate()
    {
        var tick = Time.DeltaTime;
        _timerResolveGenerators += tick;
        if (_timeGeneration <= _timerResolveGenerators)
        {
            _timerResolveGenerators -= _timeGeneration;
            EnqueueSpawnAmmo();
        }

        if (_spawnQueue.Count > 0)
        {
            _timerSpawn += tick;
            while (_spawnQueue.Count > 0 && _timerSpawn >= _delayInterspawn)
            {
                _timerSpawn -= _delayInterspawn;
                SpawnByTime(_spawnQueue.Dequeue(), _timerSpawn);
            }
        }

        MoveGenerated(tick);
    }

    protected override void OnDestroy()
    {
        foreach (var ammo in _generatedAmmo)
        {
            AmmoUnitShelf.Destroy(ammo);
        }

        _generatedAmmo.Clear();
        _shelf.DestroyAll();
    }

    // Units stand on the path and face along it (its acceleration, zero on straight parts, would give no direction).
    private void Place(Ammo ammo)
    {
        if (_splineMovement is null || _lengthSpline <= 0f)
        {
            return;
        }

        var t = ammo.currentProgress / _lengthSpline;
        _splineMovement.Ride(t, ref ammo.PathCursor, out var position, out var rotation);
        ammo.Transform.SetPositionAndRotation(position, rotation);
    }
}
