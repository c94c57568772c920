using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>Ways to be rid of an object: back to its pool, switched off or destroyed.</summary>
public static class ExtensionSceneObject
{
    /// <summary>
    /// Returns a pooled object to its pool; any other object is deactivated when <paramref name="isDefaultDisable"/>,
    /// else destroyed at the end of the frame.
    /// </summary>
    public static void Despawn(this SceneObject gameObject, bool isDefaultDisable)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var info = gameObject.GetComponent<PoolInformation>();
        if (info is not null)
        {
            info.ReturnToPool();
        }
        else if (isDefaultDisable)
        {
            gameObject.SetActive(false);
        }
        else
        {
            GameEngine.DestroyDeferred(gameObject);
        }
    }

    /// <summary><see cref="Despawn(SceneObject, bool)"/> of the component's object.</summary>
    public static void Despawn(this Component component, bool isDefaultDisable)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.SceneObject.Despawn(isDefaultDisable);
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Obliterate(this SceneObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        GameEngine.DestroyDeferred(gameObject);
    }

    /// <summary>Destroys the component's object at the end of the frame.</summary>
    public static void ObliterateGO(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        GameEngine.DestroyDeferred(component.SceneObject);
    }
}
