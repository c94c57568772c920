using MergeKeep.Engine.Scenes;

namespace MergeKeep.Engine.Core;

// Finding objects by tag and by component across every loaded scene, the persistent one first.
public sealed partial class GameEngine
{
    /// <summary>The first active object with the tag, in scene and hierarchy order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                var found = FindWithTag(root, tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                CollectWithTag(root, tag, results);
            }
        }

        return results;
    }

    /// <summary>The first component of the type on an active object (or any object when asked), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of the type in the loaded scenes.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    /// <summary>Every component of the type in the loaded scenes, into <paramref name="results"/> after what it holds.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    // The persistent scene first, then the loaded ones in load order; walked by index, so a find allocates nothing.
    private int LoadedSceneCount => Scenes.LoadedScenes.Count + 1;

    private Scene LoadedScene(int index) => index == 0 ? Scenes.Persistent : Scenes.LoadedScenes[index - 1];

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.CompareTag(tag))
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindWithTag(child.SceneObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectWithTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.CompareTag(tag))
        {
            results.Add(obj);
        }

        foreach (var child in obj.Transform.Children)
        {
            CollectWithTag(child.SceneObject, tag, results);
        }
    }
}
