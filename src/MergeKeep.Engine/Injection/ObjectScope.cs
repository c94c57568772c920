using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Injection;

/// <summary>
/// A scope of its own for an object and its descendants, a child of the scope responsible for the object's parent.
/// It is built the first time it is needed (when its hierarchy is injected or looked up) from <see cref="Installers"/>
/// and the <see cref="ComponentInstaller"/>s of its hierarchy, and ends when its object is destroyed.
/// </summary>
public sealed class ObjectScope : Component
{
    public List<IInstaller> Installers { get; } = new();

    /// <summary>The scope, once built.</summary>
    public InjectionContainer? Container { get; private set; }

    internal InjectionContainer Build(InjectionContainer parent)
    {
        if (Container is { IsDisposed: false } existing)
        {
            return existing;
        }

        var container = parent.CreateChild(SceneObject.Name);
        Container = container;
        container.BindInstance(this);
        foreach (var installer in InstallerCollector.ForObjectScope(this))
        {
            container.Install(installer);
        }

        SceneObject.Destroyed += OnObjectDestroyed;
        container.Start();
        return container;
    }

    private void OnObjectDestroyed(SceneObject obj) => Container?.Dispose();
}
