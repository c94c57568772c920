using System.Numerics;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Health;

namespace MergeKeep.Game.Content.Templates.Enemies;

/// <summary>
/// Puts an enemy together: the root with its walking, health, attack, loot and animation parts wired to each other,
/// a soft round shadow on the ground, the collider that meets the hit zone, the aiming point, and the animated rig
/// under which the kind's model is built.
/// </summary>
public static class EnemyTemplate
{
    private static readonly Material ShadowMaterial = new("Enemy shadow")
    {
        Color = new Color(0.05f, 0.06f, 0.1f, 0.32f),
        Blend = BlendMode.Transparent,
        Lit = false,
    };

    /// <summary>A template named <paramref name="name"/> that builds the kind with <paramref name="buildModel"/>.</summary>
    public static Template Create(string name, EnemyBodyConfig body, Action<EnemyModelBuilder> buildModel)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(buildModel);
        // One machine per kind, shared by all its enemies; built on first use so that the body numbers are final.
        AnimationStateMachine? machine = null;
        return new Template(name, () => Build(name, body, machine ??= EnemyAnimations.Body(name, body), buildModel));
    }

    private static SceneObject Build(string name, EnemyBodyConfig body, AnimationStateMachine machine, Action<EnemyModelBuilder> buildModel)
    {
        var root = new SceneObject(name);
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = body.AgentRadius;
        agent.StoppingDistance = body.StoppingDistance;
        agent.AngularSpeed = 540f;
        var mover = root.AddComponent<EnemyMover>();
        mover.NavMeshAgent = agent;
        var health = root.AddComponent<HealthSystem>();
        var attackable = root.AddComponent(new Attackable { HealthSystem = health });
        var attack = root.AddComponent<AttackComponent>();
        var dropper = root.AddComponent<DropComponent>();
        var unit = root.AddComponent<EnemyUnit>();
        unit.Construct(mover, health, attackable, attack, dropper);
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = body.ColliderRadius;
        collider.Center = new Vector3(0f, body.ColliderHeight, 0f);

        var shadow = PrimitiveObject.Create(PrimitiveKind.Cylinder, "Shadow", ShadowMaterial);
        shadow.Transform.SetParent(root.Transform, worldPositionStays: false);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        shadow.Transform.LocalScale = new Vector3(body.ColliderRadius * 2.4f, 0.005f, body.ColliderRadius * 2.4f);

        var aim = new SceneObject("AttackPoint");
        aim.Transform.SetParent(root.Transform, worldPositionStays: false);
        aim.Transform.LocalPosition = new Vector3(0f, body.ColliderHeight, 0f);
        aim.AddComponent<AttackPointComponent>();

        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(root.Transform, worldPositionStays: false);
        var animator = rig.AddComponent<StateAnimator>();
        animator.Machine = machine;
        rig.AddComponent<AttackEventSender>();
        var animatorController = root.AddComponent(new UnitAnimatorController
        {
            Animator = animator,
            Unit = unit,
            MoveSpeedMulti = 1f / Math.Max(0.1f, body.StrideLength),
        });
        attack.Construct(mover, animatorController, unit);

        var model = new EnemyModelBuilder(name, rig.Transform, animatorController, body.LegSwingDegrees);
        buildModel(model);
        var swapper = root.AddComponent<UnitMaterialSwapper>();
        swapper.Renderer = model.BodyRenderer;
        return root;
    }
}
