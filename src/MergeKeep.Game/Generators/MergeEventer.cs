/*
 * Subscribes to the merger's OnMerge on construction and passes each merge to HapticsManager,
 * which stays silent while vibration is off, until Dispose ends the subscription.
 */
using MergeKeep.Game.Haptics;

namespace MergeKeep.Game.Generators;

/// <summary>Gives a light haptic pulse on every merge.</summary>
public sealed class MergeEventer : IDisposable
{
    private readonly GeneratorMergerMediator _merger;

    public MergeEventer(GeneratorMergerMediator merger)
    {
        ArgumentNullException.ThrowIfNull(merger);
        _merger = merger;
        _merger.OnMerge += HandleEvent;
    }

    public void HandleEvent() => HapticsManager.Activate(HapticType.LightImpact);

    public void Dispose() => _merger.OnMerge -= HandleEvent;
}
