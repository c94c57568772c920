using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>Finds the injection scope responsible for a scene object.</summary>
public static class InjectionUtility
{
    /// <summary>
    /// The nearest object scope on <paramref name="source"/> or its parents, else its scene's scope, else the
    /// application scope.
    /// </summary>
    public static InjectionContainer GetContext(SceneObject source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var engine = source.Engine ?? throw new InvalidOperationException(
            $"'{source.Name}' is in no scene, so no injection scope is responsible for it.");
        return engine.Module<InjectionModule>().ScopeFor(source);
    }

    public static InjectionContainer GetContext(Component source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return GetContext(source.SceneObject);
    }
}
