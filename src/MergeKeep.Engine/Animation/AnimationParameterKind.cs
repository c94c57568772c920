namespace MergeKeep.Engine.Animation;

public enum AnimationParameterKind
{
    Bool,
    Float,

    /// <summary>A flag that stays set until a transition that tests it is taken (or it is reset).</summary>
    Trigger,
}
