using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Audio;
using MergeKeep.Game.Economy;

namespace MergeKeep.Game.Generators;

/// <summary>
/// Buys generators for coins through the level's active spawner, and creates and removes generator objects. A
/// purchase takes the coins only after the spawner has put the new generator in place.
/// </summary>
public sealed class SpawnerGeneratorMediator
{
    private readonly ConfigGenerators _configAmmoGenerators;
    private readonly TemporaryCurrency _currency;
    private ISpawnerGenerator? _currentSpawner;

    public SpawnerGeneratorMediator(ConfigGenerators configAmmoGenerators, TemporaryCurrency currency)
    {
        ArgumentNullException.ThrowIfNull(configAmmoGenerators);
        ArgumentNullException.ThrowIfNull(currency);
        _configAmmoGenerators = configAmmoGenerators;
        _currency = currency;
    }

    /// <summary>Raised when the active spawner changes; null when it goes away.</summary>
    public event Action<ISpawnerGenerator?> onSpawnerChange = static _ => { };

    public ISpawnerGenerator? CurrentSpawner => _currentSpawner;

    public void RegisterSpawner(ISpawnerGenerator spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        _currentSpawner = spawner;
        onSpawnerChange(spawner);
    }

    /// <summary>Forgets the spawner if it is still the active one.</summary>
    public void UnregisterSpawner(ISpawnerGenerator spawner)
    {
        if (ReferenceEquals(_currentSpawner, spawner))
        {
            _currentSpawner = null;
            onSpawnerChange(null);
        }
    }

    /// <summary>
    /// Checks, in order, that a spawner is active, that the coins cover <paramref name="cost"/> (raising the
    /// not-enough notification when short) and that the spawner placed a generator; only then takes the coins.
    /// </summary>
    public bool TrySpawnGeneratorByButton(CurrencyType type, int cost)
    {
        if (_currentSpawner is null || !_currency.HasMoneyWithEvent(type, cost) || !_currentSpawner.TrySpawnGenerator())
        {
            return false;
        }

        _currency.DecreaseValue(type, cost);
        SoundEffects.Play(SoundEffect.Purchase);
        return true;
    }

    public bool IsCanSpawn() => _currentSpawner?.IsCanSpawn() ?? false;

    /// <summary>
    /// Instantiates the template of <paramref name="level"/> through the injection scope of <paramref name="parent"/>
    /// (as a root, at the template's position) and gives it that level; null, with an error, when the level has no
    /// template.
    /// </summary>
    public Generator? CreateGenerator(SceneObject parent, int level)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var template = _configAmmoGenerators.GetLevel(level)?.prefab;
        if (template is null)
        {
            Log.Error($"No generator template for level {level}.");
            return null;
        }

        var engine = parent.Engine ?? throw new InvalidOperationException($"'{parent.Name}' is not in a scene.");
        var scope = engine.Module<InjectionModule>().ScopeFor(parent);
        var instance = scope.Instantiate(template);
        var generator = instance.GetComponent<Generator>();
        if (generator is null)
        {
            Log.Error($"The generator template '{template.Name}' has no Generator on its root.");
            GameEngine.DestroyImmediate(instance);
            return null;
        }

        generator.level = level;
        return generator;
    }

    /// <summary>Takes the generator out of its container and destroys it; nothing for a missing generator.</summary>
    public void RemoveGenerator(Generator? generator)
    {
        if (!EngineObject.IsAlive(generator))
        {
            return;
        }

        var draggable = generator!.WorldDraggable;
        draggable?.CurrentContainer?.Release(draggable);
        GameEngine.DestroyDeferred(generator.SceneObject);
    }
}
