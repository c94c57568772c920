using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.GameSpeed;

/// <summary>Pauses the game while its object is active (a window that stops play, say).</summary>
public sealed class TimeBlocker : Behaviour
{
    private TimeController? _timeController;

    /// <summary>The state set last.</summary>
    public bool IsBlocking { get; private set; }

    [Inject]
    public void Construct(TimeController timeController) => _timeController = timeController;

    public void SetTimeBlocked(bool state)
    {
        if (_timeController is null)
        {
            return;
        }

        if (state)
        {
            _timeController.AddTimeBlocker(this);
        }
        else
        {
            _timeController.RemoveTimeBlocker(this);
        }

        IsBlocking = state;
    }

    protected override void OnEnable() => SetTimeBlocked(true);

    protected override void OnDisable() => SetTimeBlocked(false);
}
