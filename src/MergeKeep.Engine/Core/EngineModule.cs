namespace MergeKeep.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame loop (input routing, physics, tweens, animation, navigation,
/// particles...). A module is created on first request through <see cref="GameEngine.Module{T}"/>; modules of one
/// phase run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineModule
{
    private GameEngine? _engine;

    /// <summary>The engine this module serves.</summary>
    protected GameEngine Engine => _engine ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an engine.");

    /// <summary>Position among modules within a phase: lower runs first.</summary>
    public virtual int Order => 0;

    internal void Attach(GameEngine engine)
    {
        _engine = engine;
        OnAttached();
    }

    /// <summary>Called once, when the module joins its engine.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>Phase 1: route the input events queued since the last frame.</summary>
    protected internal virtual void RouteInput()
    {
    }

    /// <summary>Phase 2, after the behaviours' fixed updates of each physics step.</summary>
    protected internal virtual void PhysicsStep(float step)
    {
    }

    /// <summary>Phase 6: advance animated state (tweens, state machines, agents, particles).</summary>
    protected internal virtual void Animate()
    {
    }

    /// <summary>Called when the engine is disposed.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
