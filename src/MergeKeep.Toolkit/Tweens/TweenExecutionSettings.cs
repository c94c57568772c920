namespace MergeKeep.Toolkit.Tweens;

/// <summary>When and how a tween component may run.</summary>
public sealed class TweenExecutionSettings
{
    /// <summary>Whether a run may restart a tween that is playing.</summary>
    public bool CanBeInterrupted = true;

    public bool ExecuteOnEnable;

    /// <summary>Direction of the run on enable.</summary>
    public bool StraightOnEnable = true;

    /// <summary>Put the target at the run's start value (start for forward, end for backward) before every run.</summary>
    public bool ResetValueOnExecute = true;
}
