using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Pooling;

/// <summary>
/// Lends out instances of pooled kinds and takes them back, so that short-lived objects are not made and destroyed
/// during play. Instances are built through the application-wide container, first in first out, and never destroyed
/// by the pool; an idle instance is inactive under the "[PooledObj]" root. Every operation initialises the pool
/// first if its own creation has not run yet.
/// </summary>
public sealed class ObjectPoolController : Behaviour
{
    public const string PooledRootName = "[PooledObj]";
    public const string DisabledRootName = "[DisabledPooledObjSpawn]";
    public const string ApplicationPoolName = "[ObjectPool]";

    private readonly Dictionary<PoolableObjectData, Queue<SceneObject>> queue = new();
    private InjectionContainer? diContainer;
    private PoolableObjectData[] dataList = [];
    private bool isInited;
    private bool isInitializing;
    private SceneObject? objRoot;
    private SceneObject? disabledRoot;

    /// <summary>Raised once, when initialisation ends.</summary>
    public event Action OnPoolInit = static () => { };

    /// <summary>Kinds registered at initialisation, in order; others are registered on first use.</summary>
    public PoolableObjectData[] DataList
    {
        get => dataList;
        set => dataList = value ?? [];
    }

    public bool IsInited => isInited;

    /// <summary>The parent of every idle instance and of every instance made on demand.</summary>
    public SceneObject? PooledRoot => objRoot;

    /// <summary>Number of idle instances of a registered kind (0 for others).</summary>
    public int IdleCount(PoolableObjectData data) => queue.TryGetValue(data, out var idle) ? idle.Count : 0;

    public bool IsRegistered(PoolableObjectData data) => queue.ContainsKey(data);

    /// <summary>Creates the application-wide pool on an object kept across loads and binds it in the application scope.</summary>
    public static ObjectPoolController CreateApplicationWide(GameEngine engine, params PoolableObjectData[] kinds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var holder = new SceneObject(ApplicationPoolName);
        var pool = holder.AddComponent(new ObjectPoolController { DataList = kinds });
        engine.Scenes.Persistent.Add(holder);
        engine.Module<InjectionModule>().Application.BindInstance(pool);
        return pool;
    }

    public SceneObject Spawn(PoolableObjectData data, Vector3 position) => Spawn(data, position, Quaternion.Identity, true);

    public SceneObject Spawn(PoolableObjectData data, bool isSpawnActive) =>
        Spawn(data, Vector3.Zero, Quaternion.Identity, isSpawnActive);

    /// <summary>
    /// An idle instance of the kind (registering the kind first if needed), or a new one when none is idle, placed at
    /// the pose and activated when asked. It stays a child of the pooled root.
    /// </summary>
    public SceneObject Spawn(PoolableObjectData data, Vector3 position, Quaternion rotation, bool isSpawnActive)
    {
        EnsureInited();
        ArgumentNullException.ThrowIfNull(data);
        if (!queue.TryGetValue(data, out var idle))
        {
            InitForData(data);
            idle = queue[data];
        }

        SceneObject? instance = null;
        while (instance is null)
        {
            if (idle.Count == 0)
            {
                instance = diContainer!.Instantiate(data.Prefab, PooledRootTransform());
                AddPoolInformation(instance, data);
                break;
            }

            var head = idle.Dequeue();
            // An instance that was activated (or returned twice) while it waited, or destroyed meanwhile, is not idle.
            if (!head.IsDestroyed && !head.ActiveInHierarchy)
            {
                instance = head;
            }
        }

        instance.Transform.SetPositionAndRotation(position, rotation);
        if (isSpawnActive)
        {
            instance.SetActive(true);
        }

        return instance;
    }

    /// <summary>
    /// Takes an instance back into its queue, telling its return listeners first; false, with an error, for an object
    /// this pool does not know or one whose return is already under way.
    /// </summary>
    public bool ReturnObject(SceneObject go)
    {
        EnsureInited();
        ArgumentNullException.ThrowIfNull(go);
        var info = go.GetComponent<PoolInformation>();
        if (info is null || info.IsDespawning || !ReferenceEquals(info.ObjectPool, this) || info.Data is null ||
            !queue.TryGetValue(info.Data, out var idle))
        {
            Log.Error("Для объекта " + go.Name + " не найден пул");
            return false;
        }

        info.IsDespawning = true;
        try
        {
            info.NotifyReturn();
            go.SetActive(false);
            go.Transform.SetParent(PooledRootTransform());
            idle.Enqueue(go);
        }
        finally
        {
            info.IsDespawning = false;
        }

        return true;
    }

    /// <summary>Makes the roots and registers the listed kinds; a pool initialised once stays as it is.</summary>
    public void InitPool()
    {
        if (isInited || isInitializing)
        {
            return;
        }

        isInitializing = true;
        try
        {
            diContainer = Engine.Module<InjectionModule>().Application;
            CreatePooledRoot();
            disabledRoot = new SceneObject(DisabledRootName);
            disabledRoot.SetActive(false);
            disabledRoot.Transform.SetParent(Transform, worldPositionStays: false);
            foreach (var data in dataList)
            {
                // An empty or repeated slot is an authoring slip; registering it would fail this and every later
                // initialisation, so it is reported and passed over.
                if (data is null || queue.ContainsKey(data))
                {
                    var slot = data is null ? "an empty kind" : $"the kind '{data}' listed twice";
                    Log.Error($"{nameof(ObjectPoolController)} on '{Name}' skips {slot} in its list of kinds.");
                    continue;
                }

                InitForData(data);
            }
        }
        finally
        {
            isInitializing = false;
        }

        isInited = true;
        OnPoolInit();
    }

    /// <summary>Registers a kind and makes its instances in advance, inactive and without running their hooks.</summary>
    public void InitForData(PoolableObjectData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        EnsureInited();
        var idle = new Queue<SceneObject>(Math.Max(data.InitCount, 0));
        queue.Add(data, idle);
        for (var i = 0; i < data.InitCount; i++)
        {
            var instance = diContainer!.Instantiate(data.Prefab, disabledRoot!.Transform);
            instance.SetActive(false);
            instance.Transform.SetParent(PooledRootTransform());
            AddPoolInformation(instance, data);
            idle.Enqueue(instance);
        }
    }

    public void AddPoolInformation(SceneObject go, PoolableObjectData data)
    {
        ArgumentNullException.ThrowIfNull(go);
        var info = go.GetComponent<PoolInformation>() ?? go.AddComponent<PoolInformation>();
        info.ObjectPool = this;
        info.Data = data;
    }

    protected override void OnCreate() => InitPool();

    private void EnsureInited()
    {
        if (!isInited)
        {
            InitPool();
        }
    }

    private Transform PooledRootTransform()
    {
        if (objRoot == null)
        {
            CreatePooledRoot();
        }

        return objRoot!.Transform;
    }

    private void CreatePooledRoot()
    {
        objRoot = Engine.CreateObject(PooledRootName);
        if (SceneObject.Scene is { IsPersistent: true })
        {
            Engine.KeepAcrossLoads(objRoot);
        }
    }
}
