using MergeKeep.Engine.Core;
using MergeKeep.Engine.Scenes;

namespace MergeKeep.Toolkit.Pooling;

/// <summary>The marker on every pooled instance: its pool and its kind, so that any code can give it back.</summary>
public sealed class PoolInformation : Component
{
    /// <summary>Called at the start of every return to the pool, whichever way it was asked for.</summary>
    public event Action<PoolInformation> OnReturnToPool = static _ => { };

    /// <summary>The pool that created the instance.</summary>
    public ObjectPoolController? ObjectPool { get; internal set; }

    /// <summary>The kind of the instance.</summary>
    public PoolableObjectData? Data { get; internal set; }

    /// <summary>The scene a scene binder tied the instance to; cleared on every return.</summary>
    public Scene? Scenebind { get; set; }

    /// <summary>
    /// Called first at every return: the scene binder holding the instance lets go of it. One slot rather than a
    /// subscription, so that binding a shot's effects every frame allocates nothing.
    /// </summary>
    internal Action<PoolInformation>? BinderRelease { get; set; }

    /// <summary>True only while the pool is putting this instance back.</summary>
    internal bool IsDespawning { get; set; }

    /// <summary>Gives the instance back to its pool, or destroys it when the pool is gone.</summary>
    public void ReturnToPool()
    {
        if (ObjectPool == null)
        {
            Destroy(SceneObject);
            return;
        }

        ObjectPool.ReturnObject(SceneObject);
    }

    /// <summary>Tells the return listeners and forgets the scene binding, as the pool takes the instance back.</summary>
    internal void NotifyReturn()
    {
        var release = BinderRelease;
        BinderRelease = null;
        release?.Invoke(this);
        OnReturnToPool(this);
        Scenebind = null;
    }
}
