using MergeKeep.Game.Level;

namespace MergeKeep.Game.GameSpeed;

/// <summary>
/// Puts the game speed back to normal at every wave end: the speed-up's own speed and its running hold-and-decay
/// go back to rest too, so the decay cannot write the old speed back and the next tap starts from 1 again.
/// </summary>
public sealed class TimeReseterOnWaveCompleted : IWaveEndListener
{
    private readonly TimeController _timeController;
    private readonly ClickIncreaseSpeed _speedUp;

    public TimeReseterOnWaveCompleted(TimeController timeController, WaveCompletedHandler handler, ClickIncreaseSpeed speedUp)
    {
        ArgumentNullException.ThrowIfNull(timeController);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(speedUp);
        _timeController = timeController;
        _speedUp = speedUp;
        handler.AddListener(this);
    }

    public void Action()
    {
        _speedUp.ResetSpeed();
        _timeController.ResetTime();
    }
}
