namespace MergeKeep.Engine.Tweening;

/// <summary>
/// A handle to a running tween. Handles are small values: copy them freely. Once the tween is killed (explicitly, by
/// its target, or automatically after it completes) the handle goes inert: queries answer "not active" and commands
/// do nothing, even after the runner has reused the tween's storage. <c>default</c> is the handle of no tween.
/// Commands on a tween that a sequence drives, other than <see cref="Kill"/>, are left to the sequence.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenNode? _node;
    private readonly int _version;

    internal Tween(TweenNode node)
    {
        _node = node;
        _version = node.Version;
    }

    /// <summary>The handle of no tween.</summary>
    public static Tween None => default;

    Tween ITweenHandle.Handle => this;

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive => Node is not null;

    /// <summary>True while the tween is active, not paused and not yet complete (its delay counts as playing).</summary>
    public bool IsPlaying => Node is { } node && node.IsPlaying;

    public bool IsPaused => Node is { IsPaused: true };

    /// <summary>True once the tween reached its end and was kept alive (see <see cref="TweenSetup.KillOnComplete{T}"/>).</summary>
    public bool IsComplete => Node is { IsComplete: true };

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => Node?.Duration ?? 0f;

    public float Delay => Node?.Delay ?? 0f;

    /// <summary>Number of cycles; -1 for endless.</summary>
    public int Loops => Node?.Loops ?? 0;

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => Node is { } node ? (float)Math.Max(0, node.Position - node.Delay) : 0f;

    /// <summary>Cycles played to their end so far.</summary>
    public int CompletedLoops => Node?.CompletedLoops ?? 0;

    internal TweenNode? Node => _node is not null && _node.Version == _version && !_node.IsKilled ? _node : null;

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        var node = Node;
        if (node is null)
        {
            return;
        }

        if (complete && node.Parent is null)
        {
            node.CompleteNow();
        }

        node.Kill();
    }

    /// <summary>Jumps to the end and raises completion (an endless tween ends its current cycle).</summary>
    public void Complete()
    {
        if (Node is { Parent: null } node)
        {
            node.CompleteNow();
        }
    }

    /// <summary>Puts the value back where the tween started and waits, paused, at the start of the delay.</summary>
    public void Rewind()
    {
        if (Node is { Parent: null } node)
        {
            node.Rewind();
        }
    }

    /// <summary>Plays again from the start, delay included.</summary>
    public void Restart()
    {
        if (Node is { Parent: null } node)
        {
            node.Restart();
        }
    }

    public void Pause()
    {
        if (Node is { Parent: null } node)
        {
            node.IsPaused = true;
        }
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (Node is { Parent: null } node)
        {
            node.IsPaused = false;
        }
    }

    public bool Equals(Tween other) => ReferenceEquals(_node, other._node) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_node, _version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
