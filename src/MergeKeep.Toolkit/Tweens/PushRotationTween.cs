using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Kicks the local rotation (Euler degrees) by <see cref="PushDelta"/> and lets it swing back to rest. It has no start or finish value and
/// ignores the run's direction.
/// </summary>
public class PushRotationTween : TweenBase
{
    public Vector3 PushDelta;

    /// <summary>Number of swings back and forth.</summary>
    public int BounceCount;

    /// <summary>How far each back-swing reaches, 0 to 1.</summary>
    public float Elasticity;

    /// <summary>The object kicked; the component's own object when not set.</summary>
    public Transform? TransformToChange;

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
        Configure(TransformToChange.PunchRotation(PushDelta, Duration, BounceCount, Elasticity));
    }
}
