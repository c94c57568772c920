namespace MergeKeep.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens, waits and callbacks that plays as one tween. Build it before it
/// starts (in the frame it was made): appended tweens run one after another, joined ones with the last added, inserted
/// ones at a time of their own. A tween given to a sequence is driven by it from then on. Converts to <see cref="Tween"/>
/// for storing, nesting in another sequence and control.
/// </summary>
public readonly struct TweenSequence : ITweenHandle
{
    private readonly Tween _tween;

    internal TweenSequence(SequenceNode node) => _tween = new Tween(node);

    public Tween Handle => _tween;

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    public bool IsComplete => _tween.IsComplete;

    /// <summary>Seconds of one cycle of the whole timeline.</summary>
    public float Duration => _tween.Duration;

    public static implicit operator Tween(TweenSequence sequence) => sequence._tween;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        var node = Building();
        return Adopt(node, tween, node.AppendTime);
    }

    /// <summary>Adds <paramref name="tween"/> to start together with the tween or callback added last.</summary>
    public TweenSequence Join(Tween tween)
    {
        var node = Building();
        return Adopt(node, tween, node.JoinTime);
    }

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="time"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float time, Tween tween) => Adopt(Building(), tween, Sanitize(time));

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public TweenSequence AppendWait(float seconds)
    {
        Building().AddWait(Sanitize(seconds));
        return this;
    }

    /// <summary>Adds a callback at the end, run when the playhead reaches it.</summary>
    public TweenSequence AppendCall(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var node = Building();
        node.AddCall(callback, node.AppendTime);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="time"/> seconds into the sequence.</summary>
    public TweenSequence InsertCall(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Building().AddCall(callback, Sanitize(time));
        return this;
    }

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public void Complete() => _tween.Complete();

    public void Rewind() => _tween.Rewind();

    public void Restart() => _tween.Restart();

    public void Pause() => _tween.Pause();

    public void Play() => _tween.Play();

    private static float Sanitize(float seconds) => float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;

    private SequenceNode Building()
    {
        if (_tween.Node is not SequenceNode node)
        {
            throw new InvalidOperationException("This sequence is no longer active.");
        }

        if (node.HasStarted || node.Position > 0)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }

        return node;
    }

    private TweenSequence Adopt(SequenceNode sequence, Tween tween, double at)
    {
        if (tween.Node is not { } child)
        {
            throw new ArgumentException("The tween is no longer active.", nameof(tween));
        }

        if (child.Parent is not null)
        {
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        }

        if (sequence.IsWithin(child))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (child.HasStarted || child.Position > 0)
        {
            throw new ArgumentException("A tween that has started playing cannot join a sequence.", nameof(tween));
        }

        sequence.Add(child, at);
        return this;
    }
}
