namespace MergeKeep.Engine.Animation;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public readonly record struct TransitionCondition(AnimationParameter Parameter, ConditionMode Mode, float Threshold = 0f)
{
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.IsSet => value != 0f,
        ConditionMode.IsNotSet => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        _ => false,
    };
}
