using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// A motion of a transform that starts and ends at rest, such as a kick that swings back or a shake: it has no start
/// or finish value and ignores the run's direction.
/// </summary>
public abstract class RestingMotionTweenBase : TweenBase
{
    /// <summary>The object moved; the component's own object when not set.</summary>
    public Transform? TransformToChange;

    /// <summary>Starts the motion on <paramref name="target"/> for the tween's duration.</summary>
    protected abstract Tween StartMotion(Transform target);

    protected override bool FindTarget()
    {
        if (TransformToChange == null)
        {
            TransformToChange = Transform;
        }

        return true;
    }

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted() || TransformToChange == null)
        {
            return;
        }

        base.Execute(straight);
        Configure(StartMotion(TransformToChange));
    }
}
