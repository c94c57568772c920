namespace MergeKeep.Game.Generators;

/// <summary>Something that can put a newly bought generator into the level.</summary>
public interface ISpawnerGenerator
{
    bool TrySpawnGenerator();

    bool IsCanSpawn();
}
