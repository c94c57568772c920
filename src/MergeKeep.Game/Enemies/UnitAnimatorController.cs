using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Health;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// Drives the enemy's animation state machine from its walking, damage and death: "IsMoving", "MoveSpeed" (the speed
/// over the ground every frame, so steps keep pace with the walk), and the triggers "Damage", "Death" and "Attack".
/// Limb animators (legs that swing with the walk) follow the walking and death parameters of the main one.
/// </summary>
public sealed class UnitAnimatorController : Behaviour
{
    public static readonly int MOVING = AnimationParameter.IdOf("IsMoving");
    public static readonly int MOVE_SPEED = AnimationParameter.IdOf("MoveSpeed");
    public static readonly int DEATH = AnimationParameter.IdOf("Death");
    public static readonly int DAMAGE = AnimationParameter.IdOf("Damage");
    public static readonly int ATTACK = AnimationParameter.IdOf("Attack");

    private readonly List<StateAnimator> _limbs = new();
    private readonly Action<HealthAffectInfo> _setDamaged;
    private readonly Action _setDeath;
    private readonly Action<bool> _setMovingState;
    private float _moveSpeedMulti = 1f;
    private EnemyUnit? _unit;
    private AttackEventSender? _attackEventSender;
    private bool _subscribed;

    public UnitAnimatorController()
    {
        _setDamaged = SetDamaged;
        _setDeath = SetDeath;
        _setMovingState = SetMovingState;
    }

    public StateAnimator? Animator { get; set; }

    /// <summary>Multiplier from speed over the ground to "MoveSpeed": one walk cycle per this many units walked, inverted.</summary>
    public float MoveSpeedMulti
    {
        get => _moveSpeedMulti;
        set => _moveSpeedMulti = value;
    }

    public EnemyUnit? Unit
    {
        get => _unit;
        set => _unit = value;
    }

    public AttackEventSender? AttackEventSender => _attackEventSender;

    /// <summary>Animators of limbs that follow "IsMoving", "MoveSpeed" and "Death".</summary>
    public List<StateAnimator> Limbs => _limbs;

    public void SetMovingState(bool state)
    {
        Animator?.SetBool(MOVING, state);
        for (var i = 0; i < _limbs.Count; i++)
        {
            _limbs[i].SetBool(MOVING, state);
        }
    }

    public void SetMovingSpeed(float speed)
    {
        var value = _moveSpeedMulti * speed;
        Animator?.SetFloat(MOVE_SPEED, value);
        for (var i = 0; i < _limbs.Count; i++)
        {
            _limbs[i].SetFloat(MOVE_SPEED, value);
        }
    }

    public void SetAttack()
    {
        SetMovingState(false);
        Animator?.SetTrigger(ATTACK);
    }

    public void SetDeath()
    {
        Animator?.SetTrigger(DEATH);
        for (var i = 0; i < _limbs.Count; i++)
        {
            _limbs[i].SetTrigger(DEATH);
        }
    }

    public void SetDamaged(HealthAffectInfo affect) => Animator?.SetTrigger(DAMAGE);

    /// <summary>Starts the body's and the limbs' machines over, for an enemy that walks again.</summary>
    public void Restart()
    {
        Animator?.Restart();
        for (var i = 0; i < _limbs.Count; i++)
        {
            _limbs[i].Restart();
        }
    }

    protected override void OnCreate()
    {
        Animator ??= GetComponentInChildren<StateAnimator>(includeInactive: true);
        if (Animator is not null)
        {
            _attackEventSender = Animator.GetComponent<AttackEventSender>() ?? Animator.SceneObject.AddComponent<AttackEventSender>();
        }

        if (_unit is { HealthSystem: { } health, Mover: { } mover })
        {
            health.OnDamaged += _setDamaged;
            _unit.onDeath += _setDeath;
            mover.onMovementStateChange += _setMovingState;
            _subscribed = true;
            SetMovingState(mover.IsMoving);
        }
    }

    protected override void OnUpdate()
    {
        if (_unit?.Mover is { } mover)
        {
            SetMovingSpeed(mover.CurrentSpeed);
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _unit is { HealthSystem: { } health, Mover: { } mover })
        {
            health.OnDamaged -= _setDamaged;
            _unit.onDeath -= _setDeath;
            mover.onMovementStateChange -= _setMovingState;
        }
    }
}
