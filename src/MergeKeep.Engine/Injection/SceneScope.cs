using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Injection;

/// <summary>
/// Lists installers (code or assets) for the scope of the scene it is in. They run, in list order, where the
/// component stands in the scene's hierarchy order among the scene's <see cref="ComponentInstaller"/>s.
/// </summary>
public sealed class SceneScope : Component
{
    public List<IInstaller> Installers { get; } = new();
}
