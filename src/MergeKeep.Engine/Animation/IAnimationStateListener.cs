namespace MergeKeep.Engine.Animation;

/// <summary>Behaviours on an animator's object that implement this hear of every state it enters and leaves.</summary>
public interface IAnimationStateListener
{
    void OnAnimationStateEntered(StateAnimator animator, AnimationState state);

    void OnAnimationStateExited(StateAnimator animator, AnimationState state);
}
