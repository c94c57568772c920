using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Generators;

/// <summary>Merges two generators of one level below the highest into one generator a level higher.</summary>
public sealed class GeneratorMergerMediator
{
    private readonly ConfigGenerators _configAmmoGenerators;
    private readonly SpawnerGeneratorMediator _spawnerMediator;
    private readonly int _maxLevel = -1;

    public GeneratorMergerMediator(ConfigGenerators configAmmoGenerators, SpawnerGeneratorMediator spawnerMediator)
    {
        ArgumentNullException.ThrowIfNull(configAmmoGenerators);
        ArgumentNullException.ThrowIfNull(spawnerMediator);
        _configAmmoGenerators = configAmmoGenerators;
        _spawnerMediator = spawnerMediator;
    }

    /// <summary>Raised after every merge.</summary>
    public event Action OnMerge = static () => { };

    /// <summary>The highest level a merge may produce.</summary>
    public int MaxLevel => _maxLevel == -1 ? _configAmmoGenerators.MaxLevel : _maxLevel;

    /// <summary>
    /// True for two live generators of the same level below <see cref="MaxLevel"/> (and a template for the level
    /// above, so that a merge never removes the two without making the third).
    /// </summary>
    public bool IsMergable(Generator? first, Generator? second)
    {
        if (!EngineObject.IsAlive(first) || !EngineObject.IsAlive(second))
        {
            return false;
        }

        return first!.level == second!.level && first.level >= 0 && first.level < MaxLevel &&
               _configAmmoGenerators.GetLevel(first.level + 1)?.prefab is not null;
    }

    /// <summary>
    /// Creates the generator a level above <paramref name="first"/>, removes both originals from their containers
    /// and the world, and returns the new one for the caller to place (null if its level has no template).
    /// </summary>
    public Generator? Merge(Generator first, Generator second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var merged = _spawnerMediator.CreateGenerator(first.SceneObject, first.level + 1);
        if (merged is null)
        {
            return null;
        }

        _spawnerMediator.RemoveGenerator(first);
        _spawnerMediator.RemoveGenerator(second);
        OnMerge();
        return merged;
    }
}
