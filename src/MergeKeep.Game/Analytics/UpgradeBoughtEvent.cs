/*
 * Subscribes to the upgrade system on construction and turns each purchase it raises into one
 * analytics message, until Dispose ends the subscription.
 */
using MergeKeep.Game.Towers;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Analytics;

/// <summary>Reports every upgrade purchase as "Bought {characteristic} on {tower name}".</summary>
public sealed class UpgradeBoughtEvent : IDisposable
{
    private readonly UpgradeSystem _upgradeSystem;
    private readonly AnalyticsEventer _analyticsEventer;
    /// <summary>
    /// Holds the one delegate that the constructor adds and Dispose removes, so both work on the
    /// same instance.
    /// </summary>
    private readonly Action<TowerData, CharacteristicType> _event;

    public UpgradeBoughtEvent(UpgradeSystem upgradeSystem, AnalyticsEventer analyticsEventer)
    {
        ArgumentNullException.ThrowIfNull(upgradeSystem);
        ArgumentNullException.ThrowIfNull(analyticsEventer);
        _upgradeSystem = upgradeSystem;
        _analyticsEventer = analyticsEventer;
        _event = Event;
        upgradeSystem.OnUpgradedSomething += _event;
    }

    public void Event(TowerData data, CharacteristicType type)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The invariant culture keeps the message text independent of the player's regional
        // settings.
        _analyticsEventer.SendAnalitycs(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Bought {0} on {1}", type, data.Name));
    }

    public void Dispose() => _upgradeSystem.OnUpgradedSomething -= _event;
}
