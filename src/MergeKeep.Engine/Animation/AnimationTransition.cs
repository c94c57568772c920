namespace MergeKeep.Engine.Animation;

/// <summary>
/// A change from one state (or from any state) to another, taken when all its conditions hold and, if it has an
/// exit time, when the state's normalised time reaches it (for looping states: each time a pass reaches it).
/// Taking it consumes the triggers its conditions test.
/// </summary>
public sealed class AnimationTransition
{
    private readonly AnimationStateMachine _owner;
    private readonly List<TransitionCondition> _conditions = new();

    internal AnimationTransition(AnimationStateMachine owner, AnimationState? from, AnimationState to)
    {
        _owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimationState? From { get; }

    public AnimationState To { get; }

    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    /// <summary>The conditions as the list itself, for the animator's every-frame tests.</summary>
    internal List<TransitionCondition> ConditionList => _conditions;

    /// <summary>The normalised state time (1 = one pass of the clip) the transition waits for, or null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may re-enter the state the machine is already in.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Needs the bool parameter to have <paramref name="value"/>.</summary>
    public AnimationTransition When(string boolParameter, bool value = true) =>
        Add(boolParameter, AnimationParameterKind.Bool, value ? ConditionMode.IsSet : ConditionMode.IsNotSet, 0f);

    /// <summary>Needs the trigger to be set; taking the transition resets it.</summary>
    public AnimationTransition WhenTriggered(string trigger) =>
        Add(trigger, AnimationParameterKind.Trigger, ConditionMode.IsSet, 0f);

    public AnimationTransition WhenGreater(string floatParameter, float threshold) =>
        Add(floatParameter, AnimationParameterKind.Float, ConditionMode.Greater, threshold);

    public AnimationTransition WhenLess(string floatParameter, float threshold) =>
        Add(floatParameter, AnimationParameterKind.Float, ConditionMode.Less, threshold);

    /// <summary>Waits until the state's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimationTransition AfterExitTime(float normalizedTime = 1f)
    {
        _owner.ThrowIfFrozen();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An exit time is a finite, non-negative normalised time.");
        }

        ExitTime = normalizedTime;
        return this;
    }

    private AnimationTransition Add(string name, AnimationParameterKind kind, ConditionMode mode, float threshold)
    {
        _owner.ThrowIfFrozen();
        var parameter = _owner.FindParameter(name) ??
                        throw new ArgumentException($"The state machine '{_owner.Name}' has no parameter '{name}'.", nameof(name));
        if (parameter.Kind != kind)
        {
            throw new ArgumentException($"The parameter '{name}' is a {parameter.Kind}, not a {kind}.", nameof(name));
        }

        _conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }
}
