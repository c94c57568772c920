using System.Runtime.CompilerServices;
using MergeKeep.Engine.Animation;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// The state machines of an enemy kind. The body's machine has the states Idle, Walk, Hit, Attack and Death and the
/// parameters "IsMoving", "MoveSpeed", "Death", "Damage" and "Attack"; the walk plays one cycle per stride walked, the
/// attack winds up, strikes at the impact event and recovers, and the death is a fall. Each limb has a small machine
/// of its own that swings with the walk and goes limp at death. Machines are made once per body and shared by every
/// enemy with that body.
/// </summary>
public static class EnemyAnimations
{
    private static readonly ConditionalWeakTable<EnemyBodyConfig, AnimationStateMachine> BodyMachines = new();
    private static readonly ConditionalWeakTable<EnemyBodyConfig, Dictionary<(bool, float), AnimationStateMachine>> LimbMachines = new();

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string HitState = "Hit";
    public const string AttackState = "Attack";
    public const string DeathState = "Death";
    public const string ImpactEvent = nameof(AttackEventSender.Attack);

    private const string IsMoving = "IsMoving";
    private const string MoveSpeed = "MoveSpeed";
    private const string Death = "Death";
    private const string Damage = "Damage";
    private const string Attack = "Attack";
    private const float HitDuration = 0.25f;

    /// <summary>The body machine of <paramref name="body"/>, shared by every enemy with that body.</summary>
    public static AnimationStateMachine BodyOf(EnemyBodyConfig body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return BodyMachines.GetValue(body, static config => Body(config));
    }

    /// <summary>The machine of a limb of <paramref name="body"/> that swings <paramref name="swingScale"/> times the body's swing.</summary>
    public static AnimationStateMachine LimbOf(EnemyBodyConfig body, bool forwardFirst, float swingScale)
    {
        ArgumentNullException.ThrowIfNull(body);
        var machines = LimbMachines.GetValue(body, static _ => new Dictionary<(bool, float), AnimationStateMachine>());
        if (!machines.TryGetValue((forwardFirst, swingScale), out var machine))
        {
            machine = Limb(body.Name, body.LegSwingDegrees * swingScale, forwardFirst);
            machines.Add((forwardFirst, swingScale), machine);
        }

        return machine;
    }

    private static AnimationStateMachine Body(EnemyBodyConfig body)
    {
        var machine = new AnimationStateMachine(body.Name + " body");
        machine.AddBool(IsMoving);
        machine.AddFloat(MoveSpeed, 1f);
        machine.AddTrigger(Death);
        machine.AddTrigger(Damage);
        machine.AddTrigger(Attack);

        var idle = machine.AddState(IdleState, 1.6f, loop: true);
        idle.Pose.ScaleY = Curve.Smooth((0f, 1f), (0.8f, 1.025f), (1.6f, 1f));

        var walk = machine.AddState(WalkState, 1f, loop: true).MultiplySpeedBy(MoveSpeed);
        // Two steps per cycle: the body rises at the middle of each step and rocks onto each leg in turn.
        walk.Pose.OffsetY = Curve.Smooth((0f, 0f), (0.25f, body.BobHeight), (0.5f, 0f), (0.75f, body.BobHeight), (1f, 0f));
        walk.Pose.Roll = Curve.Smooth((0f, 0f), (0.25f, body.SwayDegrees), (0.5f, 0f), (0.75f, -body.SwayDegrees), (1f, 0f));
        walk.Pose.Pitch = Curve.Constant(body.LeanDegrees);

        var hit = machine.AddState(HitState, HitDuration);
        hit.Pose.Pitch = Curve.Smooth((0f, 0f), (0.06f, -14f), (HitDuration, 0f));
        hit.Pose.ScaleY = Curve.Smooth((0f, 1f), (0.06f, 0.9f), (HitDuration, 1f));

        var attack = BuildAttack(machine, body);
        var death = BuildDeath(machine, body);

        machine.AddAnyStateTransition(death).WhenTriggered(Death);
        machine.AddTransition(idle, attack).WhenTriggered(Attack);
        machine.AddTransition(idle, hit).WhenTriggered(Damage);
        machine.AddTransition(idle, walk).When(IsMoving);
        machine.AddTransition(walk, attack).WhenTriggered(Attack);
        machine.AddTransition(walk, hit).WhenTriggered(Damage);
        machine.AddTransition(walk, idle).When(IsMoving, false);
        machine.AddTransition(hit, attack).WhenTriggered(Attack);
        machine.AddTransition(hit, walk).AfterExitTime().When(IsMoving);
        machine.AddTransition(hit, idle).AfterExitTime();
        machine.AddTransition(attack, idle).AfterExitTime();
        return machine;
    }

    // A leg or arm that swings about its pivot; limbs on opposite sides swing with opposite forwardFirst.
    private static AnimationStateMachine Limb(string kind, float swingDegrees, bool forwardFirst)
    {
        var machine = new AnimationStateMachine($"{kind} limb");
        machine.AddBool(IsMoving);
        machine.AddFloat(MoveSpeed, 1f);
        machine.AddTrigger(Death);

        var stand = machine.AddState("Stand", 0f);
        var stride = machine.AddState("Stride", 1f, loop: true).MultiplySpeedBy(MoveSpeed);
        var sign = forwardFirst ? 1f : -1f;
        stride.Pose.Pitch = Curve.Smooth((0f, 0f), (0.25f, sign * swingDegrees), (0.5f, 0f), (0.75f, -sign * swingDegrees), (1f, 0f));
        var limp = machine.AddState("Limp", 0f);

        machine.AddAnyStateTransition(limp).WhenTriggered(Death);
        machine.AddTransition(stand, stride).When(IsMoving);
        machine.AddTransition(stride, stand).When(IsMoving, false);
        return machine;
    }

    private static AnimationState BuildAttack(AnimationStateMachine machine, EnemyBodyConfig body)
    {
        var length = body.AttackDuration;
        var impact = Math.Clamp(body.ImpactTime, 0f, length);
        var windUpEnd = impact * 0.75f;
        var attack = machine.AddState(AttackState, length).AddBehaviour<StateAttack>();
        // Rear back during the wind-up, then throw the body forward so that it is fully extended at the impact.
        attack.Pose.Pitch = Curve.Smooth((0f, 0f), (windUpEnd, -24f), (impact, 32f), (length, 0f));
        attack.Pose.OffsetZ = Curve.Smooth((0f, 0f), (windUpEnd, -0.12f), (impact, 0.3f), (length, 0f));
        attack.Pose.ScaleY = Curve.Smooth((0f, 1f), (windUpEnd, 1.08f), (impact, 0.92f), (length, 1f));
        attack.AddEvent(impact, ImpactEvent);
        return attack;
    }

    private static AnimationState BuildDeath(AnimationStateMachine machine, EnemyBodyConfig body)
    {
        var length = Math.Max(0.1f, body.DeathDuration);
        var death = machine.AddState(DeathState, length);
        // A fall backwards about the feet that gathers speed, a small bounce, then the body lies flat.
        death.Pose.Pitch = new Curve(
            new CurveKey(0f, 0f, 0f, 0f),
            new CurveKey(length * 0.7f, -90f, -220f, 0f),
            new CurveKey(length * 0.85f, -80f),
            new CurveKey(length, -90f));
        death.Pose.ScaleY = Curve.Smooth((0f, 1f), (length * 0.7f, 0.95f), (length, 0.85f));
        return death;
    }
}
