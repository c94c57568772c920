using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Runs its steps one after another. Steps always run forward; a backward run only reverses their order. Stopping
/// the sequence leaves the running step alone: the sequence just stops following it.
/// </summary>
public class Sequence : Executable
{
    private readonly Action _stepCompleted;
    private int _currentIndex;

    public Sequence() => _stepCompleted = OnExecutionCompelted;

    public bool ExecuteOnEnable { get; set; }

    public bool StraightOnEnable { get; set; } = true;

    /// <summary>Kept for authored content; steps always run forward whatever it says.</summary>
    public bool ThrowStraightStateInTweens { get; set; }

    /// <summary>Whether <see cref="Execute"/> may restart a sequence that is playing.</summary>
    public bool CanBeInterrupted { get; set; } = true;

    public List<Executable> SequenceList { get; set; } = new();

    /// <summary>The running step, or null.</summary>
    public Executable? CurrentExecutable { get; set; }

    /// <summary>True from <see cref="Execute"/> until the last step completes or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; set; }

    protected override void OnEnable()
    {
        if (ExecuteOnEnable)
        {
            Execute(StraightOnEnable);
        }
    }

    public override void Execute(bool straight)
    {
        if ((IsPlaying && !CanBeInterrupted) || SequenceList.Count == 0)
        {
            return;
        }

        Stop();
        base.Execute(straight);
        // The start handlers may have changed the direction; the run follows what they left.
        _currentIndex = IsStraight ? 0 : SequenceList.Count - 1;
        IsPlaying = true;
        IsCompleted = false;
        StartTween();
    }

    public void StartTween()
    {
        var step = SequenceList[_currentIndex];
        CurrentExecutable = step;
        if (ReferenceEquals(step, this))
        {
            Log.Error("Infinite loop! Sequence on object (" + SceneObject.Name + ") is trying to execute itself!");
            return;
        }

        if (step == null)
        {
            // A step destroyed or never assigned cannot run or complete; the sequence goes on past it.
            CurrentExecutable = null;
            Advance();
            return;
        }

        step.OnCompleted += _stepCompleted;
        step.Execute(true);
    }

    public void Stop()
    {
        if (CurrentExecutable is not null)
        {
            CurrentExecutable.OnCompleted -= _stepCompleted;
            CurrentExecutable = null;
        }

        IsPlaying = false;
    }

    protected override void OnExecutionCompelted()
    {
        if (CurrentExecutable is not null)
        {
            CurrentExecutable.OnCompleted -= _stepCompleted;
        }

        Advance();
    }

    private void Advance()
    {
        _currentIndex += IsStraight ? 1 : -1;
        if (_currentIndex >= 0 && _currentIndex < SequenceList.Count)
        {
            StartTween();
            return;
        }

        Stop();
        base.OnExecutionCompelted();
    }
}
