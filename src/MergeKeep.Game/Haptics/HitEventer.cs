/*
 * Adds itself to the level's start listeners on construction; PerformStart then leaves that list
 * and subscribes to the active tower's health, whose OnDamaged events become light pulses through
 * HapticsManager. Dispose ends the health subscription, if one was made.
 */
using MergeKeep.Game.Health;
using MergeKeep.Game.Level;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Haptics;

/// <summary>From the level's start, every hit the active tower takes, the lethal one included, gives a light haptic pulse.</summary>
public sealed class HitEventer : IStartListener, IDisposable
{
    private readonly ActiveTowerHolder _activeTowerHolder;
    private readonly StartLevelCaller _startLevelCaller;
    private readonly Action<HealthAffectInfo> _handle;
    private HealthSystem? _watched;

    public HitEventer(ActiveTowerHolder activeTowerHolder, StartLevelCaller startLevelCaller)
    {
        ArgumentNullException.ThrowIfNull(activeTowerHolder);
        ArgumentNullException.ThrowIfNull(startLevelCaller);
        _activeTowerHolder = activeTowerHolder;
        _startLevelCaller = startLevelCaller;
        _handle = Handle;
        startLevelCaller.AddListener(this);
    }

    public void PerformStart()
    {
        _startLevelCaller.RemoveListener(this);
        // Read once at the start, so a tower made active later is not watched. Keeping the health
        // object lets Dispose unsubscribe from the same one, whatever the holder then returns.
        _watched = _activeTowerHolder.TowerEntity?.Health;
        if (_watched is not null)
        {
            _watched.OnDamaged += _handle;
        }
    }

    public void Handle(HealthAffectInfo obj) => HapticsManager.Activate(HapticType.LightImpact);

    public void Dispose()
    {
        if (_watched is not null)
        {
            _watched.OnDamaged -= _handle;
        }
    }
}
