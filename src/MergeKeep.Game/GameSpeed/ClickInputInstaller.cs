using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.GameSpeed;

/// <summary>
/// Binds the level's tap speed-up and time control, each as one shared instance: the speed-up (made eagerly, with
/// the level's tuning), the tap source, the time controller (eager, so the level starts at scale 1) and the wave-end
/// reset of the game speed (eager, so it listens from the first wave).
/// </summary>
public sealed class ClickInputInstaller : AssetInstaller
{
    private TimeIncreaseParameters _timeIncreaseParameters;

    public ClickInputInstaller(TimeIncreaseParameters timeIncreaseParameters) => _timeIncreaseParameters = timeIncreaseParameters;

    public TimeIncreaseParameters TimeIncreaseParameters
    {
        get => _timeIncreaseParameters;
        set => _timeIncreaseParameters = value;
    }

    public override void InstallBindings()
    {
        Container.Bind<ClickIncreaseSpeed>().WithArguments(_timeIncreaseParameters).Eagerly();
        Container.Bind<ClickInput>();
        Container.Bind<TimeController>().Eagerly();
        Container.Bind<TimeReseterOnWaveCompleted>().Eagerly();
    }
}
