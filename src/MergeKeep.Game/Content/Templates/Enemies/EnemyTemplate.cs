using System.Numerics;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Content.Templates.Generators;
using MergeKeep.Game.Content.Templates.Health;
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
    private static readonly EnemyBodyConfig DefaultBody = new() { Name = "default" };

    /// <summary>
    /// A template named <paramref name="name"/> that builds the kind with <paramref name="buildModel"/>, shaped by
    /// default body numbers until the enemy factory applies the kind's own.
    /// </summary>
    public static Template Create(string name, Action<EnemyModelBuilder> buildModel)
    {
        ArgumentNullException.ThrowIfNull(buildModel);
        return new Template(name, () => Build(name, DefaultBody, buildModel));
    }

    private static SceneObject Build(string name, EnemyBodyConfig body, Action<EnemyModelBuilder> buildModel)
    {
        var root = new SceneObject(name);
        var agent = root.AddComponent(new NavAgent { AngularSpeed = 540f });
        var mover = root.AddComponent<EnemyMover>();
        mover.NavMeshAgent = agent;
        var health = root.AddComponent<HealthSystem>();
        var attackable = root.AddComponent(new Attackable { HealthSystem = health });
        var attack = root.AddComponent<AttackComponent>();
        var dropper = root.AddComponent<DropComponent>();
        var unit = root.AddComponent<EnemyUnit>();
        unit.Construct(mover, health, attackable, attack, dropper);
        var collider = root.AddComponent<SphereCollider>();

        // The body numbers scale this holder to the enemy's width.
        var shadow = ModelParts.Group(root.Transform, "Shadow", new Vector3(0f, 0.02f, 0f));
        ModelParts.Shadow(shadow, Vector3.Zero, 1f);

        var aim = new SceneObject("AttackPoint");
        aim.Transform.SetParent(root.Transform, worldPositionStays: false);
        aim.AddComponent<AttackPointComponent>();

        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(root.Transform, worldPositionStays: false);
        var animator = rig.AddComponent<StateAnimator>();
        rig.AddComponent<AttackEventSender>();
        var animatorController = root.AddComponent(new UnitAnimatorController { Animator = animator, Unit = unit });
        attack.Construct(mover, animatorController, unit);
        var enemyBody = root.AddComponent(new EnemyBody
        {
            Agent = agent,
            Collider = collider,
            Shadow = shadow.Transform,
            AimPoint = aim.Transform,
            BodyAnimator = animator,
            AnimatorController = animatorController,
        });

        var model = new EnemyModelBuilder(rig.Transform, animatorController, enemyBody);
        buildModel(model);
        var swapper = root.AddComponent<UnitMaterialSwapper>();
        swapper.Renderer = model.BodyRenderer;
        root.AddComponent(new DropVisual { DropData = CoinTemplate.Kind, Swapper = swapper });
        HitFeedback.AddTo(root, rig.Transform, aim.Transform, new Vector3(0f, 1.1f, 0f), HealthbarTemplate.Enemy);
        HitFeedback.AddDamageNumbers(root, aim.Transform);
        enemyBody.Apply(body);
        return root;
    }
}
