using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Animation;

/// <summary>
/// The authored description of an animation state machine: parameters, states, transitions (from a state or from
/// any state) and the state it starts in (the first added unless set). Shared by every <see cref="StateAnimator"/>
/// that plays it; it can no longer be changed once an animator has started playing it.
/// </summary>
public sealed class AnimationStateMachine : Asset
{
    private readonly List<AnimationParameter> _parameters = new();
    private readonly Dictionary<int, AnimationParameter> _parametersById = new();
    private readonly List<int> _parameterIds = new();
    private bool[] _tested = [];
    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationTransition> _anyStateTransitions = new();
    private readonly List<List<AnimationTransition>> _transitionsByState = new();
    private AnimationState? _defaultState;

    public AnimationStateMachine(string name = "")
    {
        Name = name;
    }

    public IReadOnlyList<AnimationParameter> Parameters => _parameters;

    public IReadOnlyList<AnimationState> States => _states;

    public IReadOnlyList<AnimationTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>True once an animator plays the machine; changes then throw.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>
    /// Null is accepted while the machine is editable, but `Freeze` refuses to start without a
    /// default; a state added after setting null becomes the default.
    /// </summary>
    public AnimationState? DefaultState
    {
        get => _defaultState;
        set
        {
            ThrowIfFrozen();
            if (value is not null && !_states.Contains(value))
            {
                throw new ArgumentException($"'{value.Name}' is not a state of '{Name}'.", nameof(value));
            }

            _defaultState = value;
        }
    }

    public AnimationParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimationParameterKind.Bool, defaultValue ? 1f : 0f);

    public AnimationParameter AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimationParameterKind.Float, defaultValue);

    public AnimationParameter AddTrigger(string name) => AddParameter(name, AnimationParameterKind.Trigger, 0f);

    /// <summary>
    /// A length of 0 is allowed: the animator then reports a normalised time of 1 at once, so an
    /// exit time of 1 is met on the first advance.
    /// </summary>
    public AnimationState AddState(string name, float clipLength, bool loop = false)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(clipLength) || clipLength < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(clipLength), "A clip length is a finite, non-negative number of seconds.");
        }

        if (FindState(name) is not null)
        {
            throw new ArgumentException($"'{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimationState(this, name, clipLength, loop, _states.Count);
        _states.Add(state);
        _transitionsByState.Add(new List<AnimationTransition>());
        _defaultState ??= state;
        return state;
    }

    /// <summary>
    /// Transitions are tested in the order they were added and the first that passes is taken, so
    /// the order of these calls sets their priority.
    /// </summary>
    public AnimationTransition AddTransition(AnimationState from, AnimationState to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ThrowIfForeign(from);
        var transition = NewTransition(from, to);
        _transitionsByState[from.Index].Add(transition);
        return transition;
    }

    /// <summary>A transition checked in every state, before the state's own transitions.</summary>
    public AnimationTransition AddAnyStateTransition(AnimationState to)
    {
        var transition = NewTransition(null, to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public IReadOnlyList<AnimationTransition> TransitionsFrom(AnimationState state)
    {
        ThrowIfForeign(state);
        return _transitionsByState[state.Index];
    }

    /// <summary>The any-state transitions as the list itself, for the animator's every-frame pass.</summary>
    internal List<AnimationTransition> AnyStateTransitionList => _anyStateTransitions;

    internal List<AnimationParameter> ParameterList => _parameters;

    /// <summary>The transitions from one of this machine's own states, as the list itself, unchecked.</summary>
    internal List<AnimationTransition> TransitionListFrom(AnimationState state) => _transitionsByState[state.Index];

    /// <summary>
    /// The index of the parameter with identifier <paramref name="id"/>, or -1. A machine has a handful of parameters,
    /// so a look along their identifiers beats hashing, which only the rare large machine needs.
    /// </summary>
    internal int IndexOfParameter(int id)
    {
        const int Handful = 8;
        if (_parameterIds.Count > Handful)
        {
            return _parametersById.TryGetValue(id, out var parameter) ? parameter.Index : -1;
        }

        for (var i = 0; i < _parameterIds.Count; i++)
        {
            if (_parameterIds[i] == id)
            {
                return i;
            }
        }

        return -1;
    }

    public AnimationState? FindState(string name) => _states.Find(s => s.Name == name);

    /// <summary>
    /// The name is compared as well because a different, unknown name may yield the identifier of
    /// an existing parameter.
    /// </summary>
    public AnimationParameter? FindParameter(string name) =>
        _parametersById.TryGetValue(AnimationParameter.IdOf(name), out var parameter) && parameter.Name == name ? parameter : null;

    public AnimationParameter? FindParameter(int id) => _parametersById.GetValueOrDefault(id);

    internal void Freeze()
    {
        if (_states.Count == 0)
        {
            throw new InvalidOperationException($"The state machine '{Name}' has no states.");
        }

        if (_defaultState is null)
        {
            throw new InvalidOperationException($"The state machine '{Name}' has no default state to start in.");
        }

        if (!IsFrozen)
        {
            IsFrozen = true;
            NoteWhatTransitionsTest();
        }
    }

    /// <summary>Whether a transition's condition tests the parameter at <paramref name="index"/> (known once frozen).</summary>
    internal bool IsTested(int index) => _tested[index];

    private void NoteWhatTransitionsTest()
    {
        _tested = new bool[_parameters.Count];
        var anyTimed = NoteTested(_anyStateTransitions);
        foreach (var state in _states)
        {
            state.TransitionsWaitForTime = NoteTested(_transitionsByState[state.Index]) || anyTimed;
        }
    }

    // Marks the parameters the transitions test; true when one of them waits for an exit time.
    private bool NoteTested(List<AnimationTransition> transitions)
    {
        var timed = false;
        foreach (var transition in transitions)
        {
            timed |= transition.ExitTime is not null;
            foreach (var condition in transition.ConditionList)
            {
                _tested[condition.Parameter.Index] = true;
            }
        }

        return timed;
    }

    /// <summary>
    /// Also called by the condition and exit-time methods of `AnimationTransition`, which change
    /// the machine through their owner.
    /// </summary>
    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"The state machine '{Name}' is being played and can no longer change.");
        }
    }

    private AnimationParameter AddParameter(string name, AnimationParameterKind kind, float defaultValue)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        var id = AnimationParameter.IdOf(name);
        if (_parametersById.TryGetValue(id, out var existing))
        {
            throw new ArgumentException(existing.Name == name
                ? $"'{Name}' already has a parameter '{name}'."
                : $"The parameter names '{name}' and '{existing.Name}' share an identifier; rename one.", nameof(name));
        }

        var parameter = new AnimationParameter(name, kind, defaultValue, _parameters.Count);
        _parameters.Add(parameter);
        _parametersById.Add(id, parameter);
        _parameterIds.Add(id);
        return parameter;
    }

    private AnimationTransition NewTransition(AnimationState? from, AnimationState to)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(to);
        ThrowIfForeign(to);
        return new AnimationTransition(this, from, to);
    }

    /// <summary>
    /// An index in range proves nothing by itself: state 1 of another machine passes the range test
    /// here if this one has two states, and only the reference comparison rejects it. The range
    /// test goes first to keep the list access valid.
    /// </summary>
    private void ThrowIfForeign(AnimationState state)
    {
        if (state.Index >= _states.Count || !ReferenceEquals(_states[state.Index], state))
        {
            throw new ArgumentException($"'{state.Name}' is not a state of '{Name}'.", nameof(state));
        }
    }
}
