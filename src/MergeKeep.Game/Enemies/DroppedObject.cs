using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Tweening;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// A coin thrown out of a killed enemy: it lies on the ground until the wave is over (or the level is won), then
/// rises, flies to the tower and goes back to its pool. Without a tower to fly to it stays where it lies. Built ahead
/// of play, each coin stocks the tweens with one flight, so that a wave's coins taking off together make none.
/// </summary>
public sealed class DroppedObject : Behaviour
{
    private readonly Action _onMoveCompleted;
    private float _animationHeight = 0.2f;
    private float _moveToTowerDuration = 0.8f;
    private Ease _easeType = Ease.InOutSine;
    private bool _isInited;
    private Tween _tween;

    public DroppedObject() => _onMoveCompleted = OnMoveCompleted;

    public float AnimationHeight
    {
        get => _animationHeight;
        set => _animationHeight = value;
    }

    public float MoveToTowerDuration
    {
        get => _moveToTowerDuration;
        set => _moveToTowerDuration = value;
    }

    public Ease EaseType
    {
        get => _easeType;
        set => _easeType = value;
    }

    /// <summary>The manager whose wave end the coin waits for; each thrower sets its own, also on a coin back from the pool.</summary>
    public EnemyManager? EnemyManager { get; set; }

    public ObjectPoolController? Pool { get; set; }

    /// <summary>The coin's running move; a new one kills the one before.</summary>
    public Tween Tween
    {
        get => _tween;
        set => SetTween(value);
    }

    /// <summary>True while the coin waits for the end of the wave.</summary>
    public bool IsWaiting => _isInited;

    [Inject]
    public void Construct(GameEngine engine) => engine.Tweens().Stock(Flight(engine.Tweens(), Transform.Position, landed: null));

    public void SetTween(Tween tween)
    {
        _tween.Kill();
        _tween = tween;
    }

    /// <summary>Waits for the end of a wave of <paramref name="enemyManager"/> instead of the manager it waited on.</summary>
    public void WaitFor(EnemyManager? enemyManager)
    {
        Detach();
        EnemyManager = enemyManager;
        Init();
    }

    /// <summary>Starts waiting for the end of the wave, once.</summary>
    public void Init()
    {
        if (_isInited || EnemyManager is null)
        {
            return;
        }

        // The last wave raises no wave end; coins thrown during it fly when the level is won instead.
        EnemyManager.SendAtWaveEnd(this);
        _isInited = true;
    }

    public void OnWaveCompleted()
    {
        Detach();
        if (EnemyManager?.Target is not { } target)
        {
            return;
        }

        SetTween(Flight(Engine.Tweens(), target.Transform.Position, _onMoveCompleted).BoundTo(SceneObject));
    }

    /// <summary>The flight ended or was cut short: back to the pool.</summary>
    public void OnMoveCompleted()
    {
        _tween = default;
        if (SceneObject.ActiveSelf)
        {
            Pool?.ReturnObject(SceneObject);
        }
    }

    protected override void OnEnable() => Init();

    private Tween Flight(TweenRunner tweens, Vector3 tower, Action? landed)
    {
        var rise = Transform.ShiftBy(new Vector3(0f, _animationHeight, 0f), _moveToTowerDuration / 3f).Eased(_easeType);
        var flight = Transform.MoveTo(tower, _moveToTowerDuration).Eased(_easeType);
        if (landed is not null)
        {
            flight = flight.WhenKilled(landed);
        }

        return tweens.Sequence().Append(rise).Append(flight);
    }

    /// <summary>
    /// Back in the pool the coin stops its move: a flight left running (the win screen stops the game, leaving the level
    /// gives the coin back) would return the coin again, or carry it off, once it is thrown anew.
    /// </summary>
    protected override void OnDisable()
    {
        Detach();
        SetTween(default);
    }

    private void Detach()
    {
        if (_isInited && EnemyManager is not null)
        {
            EnemyManager.StopSending(this);
        }

        _isInited = false;
    }
}
