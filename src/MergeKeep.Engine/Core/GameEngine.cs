using System.Numerics;
using System.Runtime.CompilerServices;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.Storage;
using MergeKeep.Engine.Tasks;
using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Core;

/// <summary>
/// Owns one world and runs it frame by frame. A frame of <see cref="Step"/> runs, in order:
/// <list type="number">
/// <item>input routing (modules' <see cref="EngineModule.RouteInput"/>);</item>
/// <item>physics steps on the fixed step of scaled time: OnFixedUpdate, then the modules' physics step;</item>
/// <item>OnStart of behaviours enabled since the last frame;</item>
/// <item>OnUpdate;</item>
/// <item>async continuations and frame waits that are due;</item>
/// <item>animation (modules' <see cref="EngineModule.Animate"/>: tweens, state machines, agents, particles);</item>
/// <item>OnLateUpdate;</item>
/// <item>deferred destruction.</item>
/// </list>
/// Everything runs on the thread that calls <see cref="Step"/>.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    private const double FixedStepTolerance = 1e-7;

    private readonly BehaviourList _updates = new(static b => b.UpdateSlot, static (b, s) => b.UpdateSlot = s);
    private readonly BehaviourList _lateUpdates = new(static b => b.LateUpdateSlot, static (b, s) => b.LateUpdateSlot = s);
    private readonly BehaviourList _fixedUpdates = new(static b => b.FixedUpdateSlot, static (b, s) => b.FixedUpdateSlot = s);
    private readonly List<Behaviour> _pendingStarts = new(64);
    private readonly List<Behaviour> _startsRunning = new(64);
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<EngineObject> _destroyRunning = new(64);
    private EngineModule?[] _modulesBySlot = new EngineModule?[16];
    private EngineModule[] _modules = [];
    private PreferencesStore? _preferences;
    private double _fixedAccumulator;
    private bool _disposed;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Time = new GameTime(options.Clock ?? new StopwatchClock(), options.FixedDeltaTime);
        Tasks = new FrameScheduler(Time);
        Random = options.Seed is { } seed ? new RandomSource(seed) : new RandomSource();
        Application = new ApplicationEnvironment(options.DataFolder, options.DurableWrites);
        Resources = new ResourceRegistry();
        Scenes = new SceneManager(this);
        // Injection is part of every world: scene scopes must exist before the first scene's objects awaken.
        Module<InjectionModule>();
    }

    public GameTime Time { get; }

    public FrameScheduler Tasks { get; }

    public SceneManager Scenes { get; }

    public RandomSource Random { get; }

    public ApplicationEnvironment Application { get; }

    public ResourceRegistry Resources { get; }

    /// <summary>The drawing surface's size and safe area.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The key-value preferences, kept in the data folder; opened on first use.</summary>
    public PreferencesStore Preferences =>
        _preferences ??= new PreferencesStore(Path.Combine(Application.PersistentDataPath, PreferencesStore.FileName));

    /// <summary>
    /// Injects the components of instantiated hierarchies when no other injector is given; the dependency-injection
    /// container installs itself here.
    /// </summary>
    public Action<SceneObject>? DefaultInjector { get; set; }

    /// <summary>Number of behaviours that receive OnUpdate, for diagnostics.</summary>
    public int UpdatingBehaviourCount => _updates.Count;

    /// <summary>The module of type <typeparamref name="T"/>, created and attached on first request.</summary>
    public T Module<T>() where T : EngineModule, new()
    {
        var slot = ModuleSlot<T>.Index;
        if (slot < _modulesBySlot.Length && _modulesBySlot[slot] is { } existing)
        {
            return (T)existing;
        }

        var module = new T();
        if (slot >= _modulesBySlot.Length)
        {
            Array.Resize(ref _modulesBySlot, Math.Max(slot + 1, _modulesBySlot.Length * 2));
        }

        _modulesBySlot[slot] = module;
        _modules = [.. _modules, module];
        Array.Sort(_modules, static (a, b) => a.Order.CompareTo(b.Order));
        module.Attach(this);
        return module;
    }

    /// <summary>The module of type <typeparamref name="T"/> if it was ever requested.</summary>
    public T? FindModule<T>() where T : EngineModule
    {
        var slot = ModuleSlot<T>.Index;
        return slot < _modulesBySlot.Length ? (T?)_modulesBySlot[slot] : null;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f)
        {
            deltaSeconds = 0f;
        }

        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Tasks.Context);
        try
        {
            Time.BeginFrame(deltaSeconds);
            var modules = _modules;
            foreach (var module in modules)
            {
                module.RouteInput();
            }

            RunFixedSteps(modules);
            RunStarts();
            RunPass<UpdateHook>(_updates);
            Tasks.RunDue();
            foreach (var module in modules)
            {
                module.Animate();
            }

            RunPass<LateUpdateHook>(_lateUpdates);
            RunDeferredDestruction();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Creates an empty object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is null)
        {
            Scenes.ActiveScene.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>
    /// Builds an instance of <paramref name="template"/>: the recipe runs with the root inactive, the root is placed
    /// (parent, world position and rotation), every component is injected, and only then the template's active
    /// state is applied, so creation hooks see their injected collaborators.
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent, Vector3 position, Quaternion rotation,
        Action<SceneObject>? inject = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.Build();
        root.SetActive(false);
        if (parent is null)
        {
            Scenes.ActiveScene.Add(root);
        }
        else
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        root.Transform.SetPositionAndRotation(position, rotation);
        (inject ?? DefaultInjector)?.Invoke(root);
        root.SetActive(template.StartsActive);
        return root;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity);

    /// <summary>Destroys an object or a component at the end of the frame.</summary>
    public void Destroy(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed)
        {
            return;
        }

        if (target is SceneObject obj)
        {
            if (obj.DestroyQueued)
            {
                return;
            }

            obj.DestroyQueued = true;
        }

        _destroyQueue.Add(target);
    }

    /// <summary>Destroys an object or a component now.</summary>
    public static void DestroyImmediate(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        switch (target)
        {
            case SceneObject obj:
                Lifecycle.DestroyObject(obj);
                break;
            case Component component:
                Lifecycle.DestroyComponent(component);
                break;
        }
    }

    /// <summary>Destroys at the end of the frame of the target's engine, or at once for a detached target.</summary>
    public static void DestroyDeferred(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engine = target switch
        {
            SceneObject obj => obj.Engine,
            Component { IsAttached: true } component => component.SceneObject.Engine,
            _ => null,
        };

        if (engine is null)
        {
            DestroyImmediate(target);
        }
        else
        {
            engine.Destroy(target);
        }
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject root) => Scenes.KeepAcrossLoads(root);

    /// <summary>
    /// Shuts the engine down: every scene is unloaded as a load would unload it (the persistent scene last), so that
    /// the objects' disable and destroy hooks let go of whatever outlives the engine (process-wide events, shared
    /// registries), and then the modules shut down. A second call does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Scenes.UnloadAll();
        foreach (var module in _modules)
        {
            module.Shutdown();
        }
    }

    internal void QueueStart(Behaviour behaviour)
    {
        if (behaviour.StartQueued)
        {
            return;
        }

        behaviour.StartQueued = true;
        _pendingStarts.Add(behaviour);
    }

    internal void RegisterFrameHooks(Behaviour behaviour)
    {
        var callbacks = behaviour.Callbacks;
        if (callbacks.HasUpdate)
        {
            _updates.Add(behaviour);
        }

        if (callbacks.HasLateUpdate)
        {
            _lateUpdates.Add(behaviour);
        }

        if (callbacks.HasFixedUpdate)
        {
            _fixedUpdates.Add(behaviour);
        }
    }

    internal void UnregisterFrameHooks(Behaviour behaviour)
    {
        _updates.Remove(behaviour);
        _lateUpdates.Remove(behaviour);
        _fixedUpdates.Remove(behaviour);
    }

    internal void ForgetBehaviour(Behaviour behaviour) => UnregisterFrameHooks(behaviour);

    internal void ForgetDestroyed(SceneObject obj) => obj.DestroyQueued = false;

    private void RunFixedSteps(EngineModule[] modules)
    {
        _fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        while (_fixedAccumulator + FixedStepTolerance >= step)
        {
            _fixedAccumulator -= step;
            Time.BeginFixedStep();
            try
            {
                RunPass<FixedUpdateHook>(_fixedUpdates);
                foreach (var module in modules)
                {
                    module.PhysicsStep(step);
                }
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        if (_fixedAccumulator < 0)
        {
            _fixedAccumulator = 0;
        }
    }

    private void RunStarts()
    {
        // Behaviours enabled by an OnStart start in this same phase, so none misses its first update.
        while (_pendingStarts.Count > 0)
        {
            _startsRunning.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var behaviour in _startsRunning)
            {
                behaviour.StartQueued = false;
                if (!behaviour.Running || behaviour.Started || behaviour.IsDestroyed)
                {
                    continue;
                }

                behaviour.Started = true;
                Lifecycle.Invoke(behaviour, static b => b.InvokeStart());
                if (behaviour.Running)
                {
                    RegisterFrameHooks(behaviour);
                }
            }

            _startsRunning.Clear();
        }
    }

    // Generic over a struct hook so that the JIT emits one tight loop per hook with the call inlined; the
    // try block wraps the loop rather than each call, and a failing behaviour resumes the loop after itself.
    private static void RunPass<THook>(BehaviourList list) where THook : struct, IFrameHook
    {
        var items = list.BeginPass(out var count);
        var next = 0;
        while (next < count)
        {
            try
            {
                RunRange<THook>(list, items, next, count);
                next = count;
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                next = list.PassIndex + 1;
            }
        }
    }

    // The loop lives outside the try block, which would otherwise make it markedly slower; the list remembers
    // the index being run so that a failure resumes after the behaviour that threw.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunRange<THook>(BehaviourList list, Behaviour?[] items, int start, int count)
        where THook : struct, IFrameHook
    {
        for (var i = start; i < count; i++)
        {
            // Disabling takes a behaviour out of the lists, so every slot still filled is running.
            var behaviour = items[i];
            if (behaviour is not null)
            {
                list.PassIndex = i;
                default(THook).Invoke(behaviour);
            }
        }
    }

    private void RunDeferredDestruction()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyRunning.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyRunning)
            {
                DestroyImmediate(target);
            }

            _destroyRunning.Clear();
        }
    }
}
