using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;

namespace MergeKeep.Game.GameSpeed;

/// <summary>
/// The tap speed-up: each accepted tap raises the global time scale by a step up to the maximum; after a hold on game
/// time the speed falls back to 1 in steps of 0.1 s of game time. Taps closer together than the minimum real-time gap
/// are ignored, and nothing changes while the game is paused. Disposed with its level, it stops listening and ends a
/// running hold-and-decay, so the old level's task never writes the time scale of the next one.
/// <para>
/// A tap that restarts the hold leaves the previous hold-and-decay to run out its current wait and end there without
/// touching the speed: every hold carries the number of the tap that began it, and only the latest one acts. The bot
/// taps many times a wave, and cancelling each superseded wait would throw through its task every time.
/// </para>
/// </summary>
public sealed class ClickIncreaseSpeed : IDisposable
{
    public const float DecayStep = 0.1f;

    private readonly ClickInput _clickInput;
    private readonly TimeController _timeController;
    private readonly TimeIncreaseParameters _parameters;
    private readonly GameEngine _engine;
    private readonly List<ISpeedIncreaser> _recievers = new();
    private readonly Action _increaseSpeed;
    private double _lastTime;
    private float _curSpeed = 1f;
    private readonly CancellationTokenSource _disposal = new();
    private int _hold;
    private bool _disposed;

    public ClickIncreaseSpeed(ClickInput clickInput, TimeController timeController, TimeIncreaseParameters parameters, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(clickInput);
        ArgumentNullException.ThrowIfNull(timeController);
        ArgumentNullException.ThrowIfNull(engine);
        _clickInput = clickInput;
        _timeController = timeController;
        _parameters = parameters;
        _engine = engine;
        _increaseSpeed = IncreaseSpeed;
        _clickInput.OnClick += _increaseSpeed;
    }

    /// <summary>The current game speed.</summary>
    public float CurrentSpeed => _curSpeed;

    /// <summary>The tap handler.</summary>
    public void IncreaseSpeed()
    {
        if (_disposed || !IsEnoughTime())
        {
            return;
        }

        _lastTime = _engine.Time.RealtimeSinceStartup;
        SetSpeed(Math.Clamp(_curSpeed + _parameters.SpeedIncrease, 1f, _parameters.MaxSpeed));
        _engine.Tasks.Run(static tap => tap.Speed.HoldAndDecay(tap.Hold, tap.Disposal), (Speed: this, Hold: ++_hold, Disposal: _disposal.Token))
            .Forget();
    }

    public bool IsEnoughTime() => _engine.Time.RealtimeSinceStartup - _lastTime >= _parameters.TimeBetween;

    /// <summary>Sets the game speed unless it is already that speed or the game is paused.</summary>
    public void SetSpeed(float updatedSpeed)
    {
        if (updatedSpeed == _curSpeed || _timeController.IsTimeBlocked())
        {
            return;
        }

        _engine.Time.TimeScale = updatedSpeed;
        _curSpeed = updatedSpeed;
        UpdateSpeedInRecievers();
    }

    public void DecreaseSpeed(float value) => SetSpeed(Math.Clamp(_curSpeed - value, 1f, _parameters.MaxSpeed));

    public void UpdateSpeedInRecievers()
    {
        for (var i = 0; i < _recievers.Count; i++)
        {
            _recievers[i].SetSpeed(_curSpeed);
        }
    }

    /// <summary>Ends a running hold-and-decay and puts the speed back to 1 without touching the time scale.</summary>
    public void ResetSpeed()
    {
        _hold++;
        _curSpeed = 1f;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _clickInput.OnClick -= _increaseSpeed;
        _hold++;
        _disposal.Cancel();
        _disposal.Dispose();
    }

    private bool IsLatest(int hold) => hold == _hold;

    private async Task HoldAndDecay(int hold, CancellationToken disposal)
    {
        await _engine.Tasks.Delay(_parameters.IncreaseDuration, TimeKind.Scaled, disposal);
        var drop = (_parameters.MaxSpeed - 1f) * (DecayStep / _parameters.DecreaseDuration);
        while (IsLatest(hold) && _curSpeed - 1f > 0.01f)
        {
            await _engine.Tasks.Delay(DecayStep, TimeKind.Scaled, disposal);
            if (!IsLatest(hold))
            {
                return;
            }

            SetSpeed(Math.Clamp(_curSpeed - drop, 1f, _parameters.MaxSpeed));
        }

        if (IsLatest(hold))
        {
            SetSpeed(1f);
        }
    }
}
