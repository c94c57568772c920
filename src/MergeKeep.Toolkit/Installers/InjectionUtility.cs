using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>Finds the injection scope responsible for a scene object.</summary>
public static class InjectionUtility
{
    private static InjectionContainer? s_projectContext;

    /// <summary>
    /// Makes the application scope of <paramref name="engine"/> the project-wide context, the one responsible for
    /// objects that belong to no scene. The host calls it once at start-up.
    /// </summary>
    public static void UseProjectContext(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        s_projectContext = engine.Module<InjectionModule>().Application;
    }

    /// <summary>
    /// The nearest object scope on <paramref name="source"/> or its parents, else its scene's scope, else the
    /// application scope; for an object that belongs to no scene, its nearest built object scope, else the
    /// project-wide context.
    /// </summary>
    public static InjectionContainer GetContext(SceneObject source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Engine is { } engine)
        {
            return engine.Module<InjectionModule>().ScopeFor(source);
        }

        for (var current = source.Transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<ObjectScope>()?.Container is { IsDisposed: false } built)
            {
                return built;
            }
        }

        return s_projectContext is { IsDisposed: false } project
            ? project
            : throw new InvalidOperationException(
                $"'{source.Name}' is in no scene and no project-wide context is set up (InjectionUtility.UseProjectContext).");
    }

    public static InjectionContainer GetContext(Component source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return GetContext(source.SceneObject);
    }
}
