using System.Numerics;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Physics;
using MergeKeep.Game.Health;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// The parts of an enemy that its kind's body numbers shape: the agent's footprint, the collider, the shadow, the
/// aiming point and the health bar above the head, the pace of the walk and the animations (attack timing and impact
/// moment included).
/// </summary>
public sealed class EnemyBody : Behaviour
{
    private readonly List<Limb> _limbs = new();

    public NavAgent? Agent { get; set; }

    public SphereCollider? Collider { get; set; }

    public Transform? Shadow { get; set; }

    public Transform? AimPoint { get; set; }

    public StateAnimator? BodyAnimator { get; set; }

    public UnitAnimatorController? AnimatorController { get; set; }

    /// <summary>Adds a limb that swings <paramref name="swingScale"/> times the body's swing, forward or back first.</summary>
    public void AddLimb(StateAnimator animator, bool forwardFirst, float swingScale) =>
        _limbs.Add(new Limb(animator, forwardFirst, swingScale));

    public void Apply(EnemyBodyConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (Agent is not null)
        {
            Agent.Radius = config.AgentRadius;
            Agent.StoppingDistance = config.StoppingDistance;
        }

        if (Collider is not null)
        {
            Collider.Radius = config.ColliderRadius;
            Collider.Center = new Vector3(0f, config.ColliderHeight, 0f);
        }

        if (Shadow is not null)
        {
            var diameter = config.ColliderRadius * 2.4f;
            Shadow.LocalScale = new Vector3(diameter, Shadow.LocalScale.Y, diameter);
        }

        if (AimPoint is not null)
        {
            AimPoint.LocalPosition = new Vector3(0f, config.ColliderHeight, 0f);
            if (AimPoint.SceneObject.GetComponent<HealthbarTarget>() is { } bar)
            {
                bar.Offset = new Vector3(0f, config.HealthBarHeight - config.ColliderHeight, 0f);
            }
        }

        if (BodyAnimator is not null)
        {
            BodyAnimator.Machine = EnemyAnimations.BodyOf(config);
        }

        if (AnimatorController is not null)
        {
            AnimatorController.MoveSpeedMulti = 1f / Math.Max(0.1f, config.StrideLength);
        }

        foreach (var limb in _limbs)
        {
            limb.Animator.Machine = EnemyAnimations.LimbOf(config, limb.ForwardFirst, limb.SwingScale);
        }
    }

    private readonly record struct Limb(StateAnimator Animator, bool ForwardFirst, float SwingScale);
}
