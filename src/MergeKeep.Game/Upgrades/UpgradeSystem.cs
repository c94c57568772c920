using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Upgrades;

/// <summary>The one entry point of upgrades: a <see cref="Handler"/> per tower configuration, and an event after every purchase.</summary>
public sealed class UpgradeSystem
{
    private readonly Dictionary<TowerData, Handler> _upgrades = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes a handler for each tower configuration of the container; one listed twice gets one handler.</summary>
    public UpgradeSystem(TowersContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        foreach (var data in container.Data)
        {
            _upgrades.TryAdd(data, new Handler(data));
        }
    }

    /// <summary>Raised after every purchase made through <see cref="Upgrade"/>, with the configuration and the characteristic.</summary>
    public event Action<TowerData, CharacteristicType> OnUpgradedSomething = static (_, _) => { };

    /// <summary>The handler of <paramref name="data"/>; null for a configuration the container does not list.</summary>
    public Handler? GetUgradeHandler(TowerData data) => _upgrades.GetValueOrDefault(data);

    /// <summary>Buys a level of <paramref name="type"/> for <paramref name="data"/>; nothing for a configuration not listed.</summary>
    public void Upgrade(TowerData data, CharacteristicType type)
    {
        if (_upgrades.TryGetValue(data, out var handler))
        {
            handler.Upgrade(type);
            OnUpgradedSomething(data, type);
        }
    }
}
