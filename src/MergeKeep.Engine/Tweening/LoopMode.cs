namespace MergeKeep.Engine.Tweening;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopMode
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play back toward the start value, then forward again, alternating.</summary>
    Yoyo,

    /// <summary>Continue from where the cycle ended, adding the same change again.</summary>
    Incremental,
}
