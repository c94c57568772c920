using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Something that runs forward (straight) or backward and reports its start and its completion. A run is between
/// <see cref="OnStarted"/> and <see cref="OnCompleted"/>; a stopped or killed run never completes.
/// </summary>
public abstract class Executable : Behaviour
{
    /// <summary>Direction of the last run as recorded by <see cref="Execute"/>.</summary>
    public bool IsStraight { get; set; }

    /// <summary>False from the start of a run until it completes.</summary>
    public bool IsCompleted { get; set; }

    public event Action OnStarted = static () => { };

    public event Action OnCompleted = static () => { };

    public virtual void Execute(bool straight)
    {
        IsStraight = straight;
        IsCompleted = false;
        OnStarted();
    }

    /// <summary>Ends the current run: marks it completed and announces it.</summary>
    protected virtual void OnExecutionCompelted()
    {
        IsCompleted = true;
        OnCompleted();
    }
}
