using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// The settings of a tween, chained after its creation so that the whole reads as one sentence:
/// <c>transform.MoveTo(goal, 0.5f).Eased(Ease.OutQuad).Looped(2, LoopMode.Yoyo).WhenCompleted(Close)</c>.
/// Each returns the handle it was given; on an inactive handle each does nothing.
/// </summary>
public static class TweenSetup
{
    public static T Eased<T>(this T tween, Ease ease) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.Ease = ease;
        }

        return tween;
    }

    /// <summary>
    /// Plays <paramref name="count"/> cycles (-1: forever; 0 and other values below 1 play once), each following
    /// <paramref name="mode"/>. A sequence treats incremental as restart.
    /// </summary>
    public static T Looped<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.Loops = count == -1 ? -1 : Math.Max(1, count);
            node.LoopMode = mode;
            if (node.IsEndless && node.Parent is not null)
            {
                node.Loops = 1;
            }
        }

        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle (not between cycles).</summary>
    public static T Delayed<T>(this T tween, float seconds) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        }

        return tween;
    }

    /// <summary>Runs on frame time that ignores the time scale (ignored inside a sequence, which sets the clock).</summary>
    public static T UsingUnscaledTime<T>(this T tween, bool unscaled = true) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.Unscaled = unscaled;
        }

        return tween;
    }

    /// <summary>The goal is an offset added to the value the tween starts from.</summary>
    public static T Relative<T>(this T tween, bool relative = true) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.IsRelative = relative;
        }

        return tween;
    }

    /// <summary>
    /// Whether the tween is killed when it completes (the default). A tween kept alive stays at its end, can be
    /// rewound and restarted, and must be killed by its owner.
    /// </summary>
    public static T KillOnComplete<T>(this T tween, bool kill) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.AutoKill = kill;
        }

        return tween;
    }

    /// <summary>Files the tween under <paramref name="target"/>, for the runner's by-target commands.</summary>
    public static T WithTarget<T>(this T tween, object? target) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.Target = target;
        }

        return tween;
    }

    /// <summary>Kills the tween when <paramref name="owner"/> is destroyed (at once if it already is).</summary>
    public static T BoundTo<T>(this T tween, SceneObject owner) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.Handle.Node?.BindTo(owner);
        return tween;
    }

    /// <summary>Creates the tween paused; it waits for <see cref="Tween.Play"/>.</summary>
    public static T Paused<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.IsPaused = true;
        }

        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> when the delay is over and the tween reads its start value.</summary>
    public static T WhenStarted<T>(this T tween, Action callback) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.OnStarted += callback;
        }

        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> after every frame in which the tween changed its value.</summary>
    public static T WhenUpdated<T>(this T tween, Action callback) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.OnUpdated += callback;
        }

        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> when the tween reaches its end (never for an endless tween left to run).</summary>
    public static T WhenCompleted<T>(this T tween, Action callback) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.OnCompleted += callback;
        }

        return tween;
    }

    /// <summary>
    /// Runs <paramref name="callback"/> when the tween is killed: explicitly, with its sequence, by its target or
    /// bound object, or automatically right after it completes.
    /// </summary>
    public static T WhenKilled<T>(this T tween, Action callback) where T : struct, ITweenHandle
    {
        if (tween.Handle.Node is { } node)
        {
            node.OnKilled += callback;
        }

        return tween;
    }
}
