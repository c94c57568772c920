namespace MergeKeep.Engine.Animation;

/// <summary>
/// Logic attached to one state of a machine. Each <see cref="StateAnimator"/> makes its own instance per state, so
/// an owning behaviour can find it with <see cref="StateAnimator.GetStateBehaviour{T}"/> and subscribe to it.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state this instance belongs to.</summary>
    public AnimationState State { get; internal set; } = null!;

    /// <summary>Called when the animator enters the state.</summary>
    public virtual void OnStateEnter(StateAnimator animator)
    {
    }

    /// <summary>Called after each advance of the animator while in the state.</summary>
    public virtual void OnStateUpdate(StateAnimator animator)
    {
    }

    /// <summary>Called when the animator leaves the state.</summary>
    public virtual void OnStateExit(StateAnimator animator)
    {
    }
}
