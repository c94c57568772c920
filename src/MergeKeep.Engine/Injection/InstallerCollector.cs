/*
 * Gathers the installers that a scene scope or an object scope must run, in the order they run.
 * Both entry points share one depth-first walk, Collect, which visits an object's components
 * before its children and stops at descendants with their own ObjectScope. A set compares
 * installers by reference, so one reached twice keeps its first place only.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Scenes;

namespace MergeKeep.Engine.Injection;

/// <summary>Finds the installers of a scope: each installer component belongs to the nearest scope above it.</summary>
internal static class InstallerCollector
{
    public static List<IInstaller> ForScene(Scene scene)
    {
        var found = new List<IInstaller>();
        var seen = new HashSet<IInstaller>(ReferenceEqualityComparer.Instance);
        foreach (var root in scene.RootObjects)
        {
            // A root with its own ObjectScope is left out with its whole hierarchy; that scope
            // collects it itself.
            if (root.GetComponent<ObjectScope>() is null)
            {
                Collect(root, found, seen);
            }
        }

        return found;
    }

    public static List<IInstaller> ForObjectScope(ObjectScope scope)
    {
        var found = new List<IInstaller>();
        var seen = new HashSet<IInstaller>(ReferenceEqualityComparer.Instance);
        foreach (var installer in scope.Installers)
        {
            if (installer is not null && seen.Add(installer))
            {
                found.Add(installer);
            }
        }

        // Listed installers come first. Collect never tests the object it is given for an
        // ObjectScope, so the scope's own object is not skipped here.
        Collect(scope.SceneObject, found, seen);
        return found;
    }

    private static void Collect(SceneObject obj, List<IInstaller> found, HashSet<IInstaller> seen)
    {
        foreach (var component in obj.GetComponents<Component>())
        {
            if (component is SceneScope sceneScope)
            {
                foreach (var installer in sceneScope.Installers)
                {
                    if (installer is not null && seen.Add(installer))
                    {
                        found.Add(installer);
                    }
                }
            }
            else if (component is ComponentInstaller installer && seen.Add(installer))
            {
                found.Add(installer);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            if (child.SceneObject.GetComponent<ObjectScope>() is null)
            {
                Collect(child.SceneObject, found, seen);
            }
        }
    }
}
