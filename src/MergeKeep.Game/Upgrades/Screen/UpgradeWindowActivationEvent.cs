using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>Marks the upgrades as shown while its object is active.</summary>
public sealed class UpgradeWindowActivationEvent : Behaviour
{
    [Inject]
    private UpgradeOpenedEventer _upgradeOpenedEventer = null!;

    protected override void OnEnable() => _upgradeOpenedEventer.SetActivityState(true);

    protected override void OnDisable() => _upgradeOpenedEventer.SetActivityState(false);
}
