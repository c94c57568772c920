using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Generators;

/// <summary>
/// Binds the level's generator mediators, one shared instance each; the merge haptics are made when the scope
/// starts, so the first merge already pulses.
/// </summary>
public sealed class GeneratorsInstaller : AssetInstaller
{
    public override void InstallBindings()
    {
        Container.Bind<SpawnerGeneratorMediator>();
        Container.Bind<GeneratorMergerMediator>();
        Container.Bind<MergeEventer>().Eagerly();
    }
}
