namespace MergeKeep.Engine.Animation;

/// <summary>
/// A state of a machine: a clip of <see cref="ClipLength"/> seconds played at <see cref="Speed"/> (times an
/// optional float parameter), once or looping, with events at clip times, the pose curves that give its look and
/// the kinds of <see cref="StateBehaviour"/> every animator makes for it.
/// </summary>
public sealed class AnimationState
{
    private readonly AnimationStateMachine _owner;
    private readonly List<ClipEvent> _events = new();
    private readonly List<Func<StateBehaviour>> _behaviourFactories = new();
    private float _speed = 1f;

    internal AnimationState(AnimationStateMachine owner, string name, float clipLength, bool loop, int index)
    {
        _owner = owner;
        Name = name;
        ClipLength = clipLength;
        Loop = loop;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass of the clip at speed 1; 0 for a state without motion (it completes at once).</summary>
    public float ClipLength { get; }

    public bool Loop { get; }

    /// <summary>Playback rate; time runs forward only, so negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _owner.ThrowIfFrozen();
            _speed = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
        }
    }

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (for example a walk speed), or null.</summary>
    public AnimationParameter? SpeedParameter { get; private set; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>The curves of this state's pose over its clip time.</summary>
    public PoseCurves Pose { get; } = new();

    internal int Index { get; }

    /// <summary>
    /// Whether a transition the machine may take from this state (its own or one from any state) waits for an exit
    /// time; without one, what the transitions decide changes only with the parameters they test. Set when the
    /// machine is frozen.
    /// </summary>
    internal bool TransitionsWaitForTime { get; set; }

    /// <summary>The events as the list itself, for the animator's every-frame pass.</summary>
    internal List<ClipEvent> EventList => _events;

    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => _behaviourFactories;

    public AnimationState MultiplySpeedBy(string floatParameter)
    {
        _owner.ThrowIfFrozen();
        var parameter = _owner.FindParameter(floatParameter);
        if (parameter is not { Kind: AnimationParameterKind.Float })
        {
            throw new ArgumentException($"The state machine '{_owner.Name}' has no float parameter '{floatParameter}'.", nameof(floatParameter));
        }

        SpeedParameter = parameter;
        return this;
    }

    /// <summary>Adds an event at <paramref name="time"/> seconds of the clip (0 to <see cref="ClipLength"/>).</summary>
    public AnimationState AddEvent(float time, string methodName)
    {
        _owner.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!float.IsFinite(time) || time < 0f || time > ClipLength)
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"An event of '{Name}' must lie within its clip (0 to {ClipLength} s).");
        }

        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }

        _events.Insert(index, new ClipEvent(time, methodName));
        return this;
    }

    /// <summary>Every animator playing this machine gets its own <typeparamref name="T"/> for this state.</summary>
    public AnimationState AddBehaviour<T>() where T : StateBehaviour, new()
    {
        _owner.ThrowIfFrozen();
        _behaviourFactories.Add(static () => new T());
        return this;
    }

    public override string ToString() => Name;
}
