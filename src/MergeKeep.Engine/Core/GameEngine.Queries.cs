namespace MergeKeep.Engine.Core;

// Finding objects by tag and by component across every loaded scene, the persistent one first.
public sealed partial class GameEngine
{
    /// <summary>The first active object with the tag, in scene and hierarchy order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.AllLoaded())
        {
            foreach (var root in scene.RootObjects)
            {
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
        foreach (var scene in Scenes.AllLoaded())
        {
            foreach (var root in scene.RootObjects)
            {
                CollectWithTag(root, tag, results);
            }
        }

        return results;
    }

    /// <summary>The first component of the type on an active object (or any object when asked), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.AllLoaded())
        {
            foreach (var root in scene.RootObjects)
            {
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
        foreach (var scene in Scenes.AllLoaded())
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }

        return results;
    }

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
