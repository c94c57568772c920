using MergeKeep.Engine.Time;

namespace MergeKeep.Engine.Core;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. The engine calls them in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the hierarchy (even if this behaviour is disabled);</item>
/// <item><see cref="OnEnable"/> each time the behaviour becomes enabled on an active object;</item>
/// <item><see cref="OnStart"/> once, before the first update after it was first enabled;</item>
/// <item><see cref="OnFixedUpdate"/> every physics step, <see cref="OnUpdate"/> every frame and
/// <see cref="OnLateUpdate"/> after every update of the frame, while enabled;</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled (also before destruction);</item>
/// <item><see cref="OnDestroy"/> when destroyed, only if <see cref="OnCreate"/> ran.</item>
/// </list>
/// Activating a parent runs OnCreate then OnEnable for each component, object by object in hierarchy order.
/// A behaviour enabled during a frame starts in the next frame's start phase, before its first update.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool Running;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal readonly BehaviourCallbacks Callbacks;

    protected Behaviour() => Callbacks = BehaviourCallbacks.For(GetType());

    /// <summary>Whether the behaviour takes part when its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached && !IsDestroyed)
            {
                Lifecycle.OnBehaviourEnabledChanged(this);
            }
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>The engine's clock.</summary>
    protected GameTime Time => Engine.Time;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void InvokeCreate() => OnCreate();

    internal void InvokeEnable() => OnEnable();

    internal void InvokeStart() => OnStart();

    internal void InvokeUpdate() => OnUpdate();

    internal void InvokeLateUpdate() => OnLateUpdate();

    internal void InvokeFixedUpdate() => OnFixedUpdate();

    internal void InvokeDisable() => OnDisable();

    internal void InvokeDestroy() => OnDestroy();
}
