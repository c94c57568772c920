using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationStateMachine"/> on its object. While enabled it advances in the animation phase on
/// scaled time (or unscaled, with <see cref="UseUnscaledTime"/>): the state's clip time moves on, the clip events
/// crossed fire (each once per pass of the clip, also over several passes in one long frame), then one transition
/// whose conditions and exit time are met is taken: any-state transitions first, then the current state's, each
/// list in order. Leaving and entering states calls the states' <see cref="StateBehaviour"/>s, the object's
/// <see cref="IAnimationStateListener"/> behaviours and the <see cref="StateExited"/> and <see cref="StateEntered"/>
/// events, in that order. The machine enters its default state on the first advance.
/// <para>The look of the current state is <see cref="Pose"/>, evaluated from the state's pose curves at its clip
/// time: a position offset, a rotation offset and a scale multiplier that the renderer applies on top of the
/// transform (see <see cref="AnimationPose"/>). The transform itself is never moved by the animator.</para>
/// <para>Parameters are set by name or by <see cref="AnimationParameter.IdOf"/> of the name; a trigger stays set
/// until a transition testing it is taken or it is reset. Steady frames allocate nothing.</para>
/// </summary>
public sealed class StateAnimator : Behaviour
{
    private const int MaxPassesPerAdvance = 64;

    // The behaviours an event is offered to, shared by every animator on the thread: a dispatch uses the part after
    // what an outer dispatch holds and gives it back, so one list serves events fired from inside events, and an
    // animator's first event does not grow a list of its own.
    [ThreadStatic]
    private static List<Behaviour>? t_receivers;

    private readonly List<IAnimationStateListener> _listeners = new();
    private AnimationStateMachine? _machine;
    private float[] _values = [];
    private StateBehaviour[][] _stateBehaviours = [];
    private AnimationState? _current;
    private int _passes;
    private float _passTime;
    private bool _justEntered;
    private AnimationPose _pose = AnimationPose.Identity;
    private PoseCurves? _pendingPose;
    private float _pendingPoseTime;
    private HashSet<int>? _reportedParameters;

    // The transitions of an untimed state decide from the tested parameters alone: after one search found none, none
    // is searched for again until a tested parameter changes or the state does.
    private int _testedChanges;
    private int _searchedAtChange = -1;

    // The parameter last found by identifier: the same one is set frame after frame (a walk speed, say).
    private int _foundId;
    private AnimationParameterKind _foundKind;
    private int _foundIndex = -1;
    private HashSet<string>? _reportedEvents;

    internal int ModuleSlot = -1;

    /// <summary>The machine played; setting it resets the parameters and starts over from its default state.</summary>
    public AnimationStateMachine? Machine
    {
        get => _machine;
        set
        {
            if (ReferenceEquals(_machine, value))
            {
                return;
            }

            value?.Freeze();
            _machine = value;
            _values = value is null ? [] : new float[value.Parameters.Count];
            _foundIndex = -1;
            _stateBehaviours = value is null ? [] : MakeStateBehaviours(value);
            Restart();
        }
    }

    /// <summary>
    /// Starts the machine over, as a reused object does: every parameter back to its default and the default state
    /// entered on the next advance, without calling the state being left. Allocates nothing.
    /// </summary>
    public void Restart()
    {
        _current = null;
        _passes = 0;
        _passTime = 0f;
        _justEntered = false;
        _pendingPose = null;
        _pose = AnimationPose.Identity;
        _searchedAtChange = -1;
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = _machine!.Parameters[i].DefaultValue;
        }
    }

    /// <summary>Advance on unscaled time, so that a time scale of 0 does not stop this animation.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>A multiplier on every state's speed; negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state being played, or null before the first advance.</summary>
    public AnimationState? CurrentState => _current;

    /// <summary>Seconds into the current pass of the state's clip (held at the clip's end once a one-shot clip ends).</summary>
    public float ClipTime => _current is null ? 0f : Math.Min(_passTime, _current.ClipLength);

    /// <summary>Passes of the current state's clip played so far, the fraction of the current one included.</summary>
    public float NormalizedTime =>
        _current is null ? 0f : _current.ClipLength <= 0f ? 1f : _passes + _passTime / _current.ClipLength;

    /// <summary>
    /// The current state's look, to be applied on top of the transform when drawing. Its curves are evaluated when it
    /// is read, at the clip time of the last advance: only a drawn frame needs it.
    /// </summary>
    public AnimationPose Pose
    {
        get
        {
            if (_pendingPose is { } curves)
            {
                _pose = curves.IsEmpty ? AnimationPose.Identity : curves.Evaluate(_pendingPoseTime);
                _pendingPose = null;
            }

            return _pose;
        }
    }

    public event Action<StateAnimator, AnimationState>? StateEntered;

    public event Action<StateAnimator, AnimationState>? StateExited;

    public bool IsInState(string stateName) => _current is not null && _current.Name == stateName;

    public void SetBool(string name, bool value) => Set(AnimationParameter.IdOf(name), name, AnimationParameterKind.Bool, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(id, null, AnimationParameterKind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(AnimationParameter.IdOf(name), name, AnimationParameterKind.Bool) != 0f;

    public bool GetBool(int id) => Get(id, null, AnimationParameterKind.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(AnimationParameter.IdOf(name), name, AnimationParameterKind.Float, value);

    public void SetFloat(int id, float value) => Set(id, null, AnimationParameterKind.Float, value);

    public float GetFloat(string name) => Get(AnimationParameter.IdOf(name), name, AnimationParameterKind.Float);

    public float GetFloat(int id) => Get(id, null, AnimationParameterKind.Float);

    public void SetTrigger(string name) => Set(AnimationParameter.IdOf(name), name, AnimationParameterKind.Trigger, 1f);

    public void SetTrigger(int id) => Set(id, null, AnimationParameterKind.Trigger, 1f);

    public void ResetTrigger(string name) => Set(AnimationParameter.IdOf(name), name, AnimationParameterKind.Trigger, 0f);

    public void ResetTrigger(int id) => Set(id, null, AnimationParameterKind.Trigger, 0f);

    /// <summary>True while the trigger waits for a transition to consume it.</summary>
    public bool IsTriggerSet(string name) => Get(AnimationParameter.IdOf(name), name, AnimationParameterKind.Trigger) != 0f;

    /// <summary>Leaves the current state and enters <paramref name="stateName"/> from the start of its clip.</summary>
    public void Play(string stateName)
    {
        var machine = _machine ?? throw new InvalidOperationException($"The animator on '{Name}' has no state machine.");
        var state = machine.FindState(stateName) ??
                    throw new ArgumentException($"The state machine '{machine.Name}' has no state '{stateName}'.", nameof(stateName));
        ChangeState(state);
    }

    /// <summary>This animator's instance of the first state behaviour of type <typeparamref name="T"/>, in state order.</summary>
    public T? GetStateBehaviour<T>() where T : class
    {
        foreach (var perState in _stateBehaviours)
        {
            foreach (var behaviour in perState)
            {
                if (behaviour is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>Appends this animator's state behaviours of type <typeparamref name="T"/>.</summary>
    public void GetStateBehaviours<T>(List<T> results) where T : class
    {
        foreach (var perState in _stateBehaviours)
        {
            foreach (var behaviour in perState)
            {
                if (behaviour is T match)
                {
                    results.Add(match);
                }
            }
        }
    }

    /// <summary>Moves the animation on by <paramref name="seconds"/> (before state and animator speeds).</summary>
    public void Advance(float seconds)
    {
        if (_machine is null)
        {
            return;
        }

        if (_current is null)
        {
            ChangeState(_machine.DefaultState!);
            if (!IsStillPlaying(_current))
            {
                return;
            }
        }

        var state = _current!;
        var previousNormalized = NormalizedTime;
        var fromEntry = _justEntered;
        _justEntered = false;
        var advance = float.IsFinite(seconds) ? Math.Max(0f, seconds) * Rate(state) : 0f;
        if (!MoveClip(state, advance, fromEntry))
        {
            return;
        }

        SetPose(state.Pose, ClipTime);
        foreach (var behaviour in _stateBehaviours[state.Index])
        {
            Call(behaviour, StateCall.Update);
            if (!IsStillPlaying(state))
            {
                return;
            }
        }

        if (!state.TransitionsWaitForTime && _searchedAtChange == _testedChanges)
        {
            return;
        }

        var transition = FindTransition(state, previousNormalized, NormalizedTime, fromEntry);
        if (transition is null)
        {
            _searchedAtChange = state.TransitionsWaitForTime ? -1 : _testedChanges;
            return;
        }

        ConsumeTriggers(transition);
        ChangeState(transition.To);
    }

    protected override void OnEnable() => Engine.Module<AnimationModule>().Add(this);

    protected override void OnDisable() => SceneObject.Engine?.FindModule<AnimationModule>()?.Remove(this);

    private void SetPose(PoseCurves curves, float clipTime)
    {
        _pendingPose = curves;
        _pendingPoseTime = clipTime;
    }

    private float Rate(AnimationState state)
    {
        var rate = state.Speed * Math.Max(0f, float.IsFinite(Speed) ? Speed : 0f);
        if (state.SpeedParameter is { } parameter)
        {
            rate *= Math.Max(0f, _values[parameter.Index]);
        }

        return rate;
    }

    /// <summary>Moves the clip time, firing the events crossed; false when a callback stopped this animator's pass.</summary>
    private bool MoveClip(AnimationState state, float advance, bool fromEntry)
    {
        var length = state.ClipLength;
        if (length <= 0f)
        {
            return !fromEntry || FireEvents(state, 0f, 0f, inclusiveStart: true);
        }

        if (!state.Loop)
        {
            var start = Math.Min(_passTime, length);
            _passTime += advance;
            var ended = start >= length && !fromEntry;
            return ended || FireEvents(state, start, Math.Min(_passTime, length), fromEntry);
        }

        if (advance > length * MaxPassesPerAdvance)
        {
            // A pathological frame: play the last passes in full and skip the ones before them without events.
            var skipped = (int)MathF.Floor(advance / length) - MaxPassesPerAdvance;
            _passes += skipped;
            advance -= skipped * length;
        }

        var inclusive = fromEntry;
        while (true)
        {
            var end = _passTime + advance;
            if (end < length)
            {
                var from = _passTime;
                _passTime = end;
                return FireEvents(state, from, end, inclusive);
            }

            var passStart = _passTime;
            advance = end - length;
            _passes++;
            _passTime = 0f;
            if (!FireEvents(state, passStart, length, inclusive) || !FireEvents(state, 0f, 0f, inclusiveStart: true))
            {
                return false;
            }

            inclusive = false;
        }
    }

    /// <summary>Fires the events in (from, to] ([from, to] when inclusive); false when a callback stopped this pass.</summary>
    private bool FireEvents(AnimationState state, float from, float to, bool inclusiveStart)
    {
        var events = state.EventList;
        for (var i = 0; i < events.Count; i++)
        {
            var clipEvent = events[i];
            if (clipEvent.Time > to)
            {
                break;
            }

            if (clipEvent.Time < from || clipEvent.Time == from && !inclusiveStart)
            {
                continue;
            }

            Dispatch(state, clipEvent);
            if (!IsStillPlaying(state))
            {
                return false;
            }
        }

        return true;
    }

    private void Dispatch(AnimationState state, ClipEvent clipEvent)
    {
        var receivers = t_receivers ??= new List<Behaviour>();
        var start = receivers.Count;
        SceneObject.GetComponents(receivers);
        var received = false;
        try
        {
            for (var i = start; i < receivers.Count; i++)
            {
                var receiver = receivers[i];
                if (receiver.IsDestroyed || ClipEventInvoker.Find(receiver.GetType(), clipEvent.MethodName) is not { } call)
                {
                    continue;
                }

                received = true;
                try
                {
                    call(receiver);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            receivers.RemoveRange(start, receivers.Count - start);
        }

        if (!received && (_reportedEvents ??= new HashSet<string>()).Add(clipEvent.MethodName))
        {
            Log.Warning($"The animation event '{clipEvent.MethodName}' of state '{state.Name}' found no method of that name on '{Name}'.");
        }
    }

    private AnimationTransition? FindTransition(AnimationState state, float previous, float now, bool fromEntry)
    {
        var machine = _machine!;
        var any = machine.AnyStateTransitionList;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if ((transition.CanTransitionToSelf || !ReferenceEquals(transition.To, state)) &&
                Passes(transition, state, previous, now, fromEntry))
            {
                return transition;
            }
        }

        var own = machine.TransitionListFrom(state);
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], state, previous, now, fromEntry))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Passes(AnimationTransition transition, AnimationState state, float previous, float now, bool fromEntry)
    {
        if (transition.ExitTime is { } exit && !ReachedExitTime(state, exit, previous, now, fromEntry))
        {
            return false;
        }

        var conditions = transition.ConditionList;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (!condition.Holds(_values[condition.Parameter.Index]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool ReachedExitTime(AnimationState state, float exit, float previous, float now, bool fromEntry)
    {
        if (!state.Loop || state.ClipLength <= 0f)
        {
            return now >= exit;
        }

        // A looping state offers its exit time once per pass: exit, exit + 1, exit + 2...
        var passes = MathF.Ceiling(previous - exit);
        var crossing = exit + Math.Max(0f, passes);
        if (crossing == previous && !fromEntry)
        {
            crossing += 1f;
        }

        return crossing <= now;
    }

    // By index: a foreach over the read-only list would box its enumerator at every transition.
    private void ConsumeTriggers(AnimationTransition transition)
    {
        var conditions = transition.ConditionList;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (condition.Parameter.Kind == AnimationParameterKind.Trigger)
            {
                Write(condition.Parameter.Index, 0f);
            }
        }
    }

    private void ChangeState(AnimationState next)
    {
        var previous = _current;
        if (previous is not null)
        {
            foreach (var behaviour in _stateBehaviours[previous.Index])
            {
                Call(behaviour, StateCall.Exit);
            }

            NotifyListeners(previous, entered: false);
            Raise(StateExited, previous);
            if (!IsStillPlaying(previous))
            {
                return;
            }
        }

        _current = next;
        _searchedAtChange = -1;
        _passes = 0;
        _passTime = 0f;
        _justEntered = true;
        SetPose(next.Pose, 0f);
        foreach (var behaviour in _stateBehaviours[next.Index])
        {
            Call(behaviour, StateCall.Enter);
            if (!IsStillPlaying(next))
            {
                return;
            }
        }

        NotifyListeners(next, entered: true);
        if (IsStillPlaying(next))
        {
            Raise(StateEntered, next);
        }
    }

    // Callbacks are game code running inside the frame: a failure is logged and the animator carries on, as it
    // does for a failing behaviour hook, instead of breaking the rest of the frame.
    private void Call(StateBehaviour behaviour, StateCall call)
    {
        try
        {
            switch (call)
            {
                case StateCall.Enter:
                    behaviour.OnStateEnter(this);
                    break;
                case StateCall.Update:
                    behaviour.OnStateUpdate(this);
                    break;
                default:
                    behaviour.OnStateExit(this);
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void Raise(Action<StateAnimator, AnimationState>? handlers, AnimationState state)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(this, state);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private void NotifyListeners(AnimationState state, bool entered)
    {
        if (IsDestroyed)
        {
            return;
        }

        var start = _listeners.Count;
        SceneObject.GetComponents(_listeners);
        try
        {
            for (var i = start; i < _listeners.Count; i++)
            {
                try
                {
                    if (entered)
                    {
                        _listeners[i].OnAnimationStateEntered(this, state);
                    }
                    else
                    {
                        _listeners[i].OnAnimationStateExited(this, state);
                    }
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            _listeners.RemoveRange(start, _listeners.Count - start);
        }
    }

    private bool IsStillPlaying(AnimationState? state) =>
        !IsDestroyed && _machine is not null && ReferenceEquals(_current, state);

    private void Set(int id, string? name, AnimationParameterKind kind, float value)
    {
        if (Index(id, name, kind) is var index and >= 0)
        {
            Write(index, value);
        }
    }

    private void Write(int index, float value)
    {
        // Compared by bits: a NaN written again is no change either.
        if (BitConverter.SingleToInt32Bits(_values[index]) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        _values[index] = value;
        if (_machine!.IsTested(index))
        {
            _testedChanges++;
        }
    }

    private float Get(int id, string? name, AnimationParameterKind kind) =>
        Index(id, name, kind) is var index and >= 0 ? _values[index] : 0f;

    private int Index(int id, string? name, AnimationParameterKind kind)
    {
        if (name is null && _foundIndex >= 0 && id == _foundId && kind == _foundKind)
        {
            return _foundIndex;
        }

        var found = _machine?.IndexOfParameter(id) ?? -1;
        var parameter = found >= 0 ? _machine!.ParameterList[found] : null;
        if (parameter is not null && parameter.Kind == kind && (name is null || parameter.Name == name))
        {
            (_foundId, _foundKind, _foundIndex) = (id, kind, found);
            return found;
        }

        // Reported once per parameter, since the same call usually repeats every frame.
        if ((_reportedParameters ??= new HashSet<int>()).Add(id))
        {
            var what = name is null ? $"identifier {id}" : $"'{name}'";
            var where = _machine is null ? "no state machine" : $"state machine '{_machine.Name}'";
            Log.Warning(parameter is null || parameter.Name != (name ?? parameter.Name)
                ? $"The animator on '{Name}' ({where}) has no {kind} parameter {what}."
                : $"The parameter '{parameter.Name}' of '{_machine!.Name}' is a {parameter.Kind}, not a {kind}.");
        }

        return -1;
    }

    private static StateBehaviour[][] MakeStateBehaviours(AnimationStateMachine machine)
    {
        var result = new StateBehaviour[machine.States.Count][];
        foreach (var state in machine.States)
        {
            var factories = state.BehaviourFactories;
            var instances = new StateBehaviour[factories.Count];
            for (var i = 0; i < factories.Count; i++)
            {
                instances[i] = factories[i]();
                instances[i].State = state;
            }

            result[state.Index] = instances;
        }

        return result;
    }

    private enum StateCall
    {
        Enter,
        Update,
        Exit,
    }
}
