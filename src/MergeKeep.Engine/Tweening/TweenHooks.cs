using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// The parts of a tween that frames never touch (its target, bound object and rarer callbacks), kept apart so the
/// data a frame reads stays compact. Made with the tween and kept with it in the pool.
/// </summary>
internal sealed class TweenHooks
{
    internal object? Target;
    internal SceneObject? Bound;
    internal Action<SceneObject>? BoundDestroyed;
    internal Action? OnStarted;
    internal Action? OnCompleted;
    internal Action? OnKilled;

    internal void Clear()
    {
        Target = null;
        Bound = null;
        OnStarted = null;
        OnCompleted = null;
        OnKilled = null;
    }
}
