using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.GameSpeed;

/// <summary>Puts the game speed back to normal whenever its object is enabled.</summary>
public sealed class TimeReseter : Behaviour
{
    private TimeController? _timeController;

    [Inject]
    public void Construct(TimeController timeController) => _timeController = timeController;

    protected override void OnEnable() => _timeController?.ResetTime();
}
