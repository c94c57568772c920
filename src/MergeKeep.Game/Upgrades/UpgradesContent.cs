using MergeKeep.Game.Content;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Upgrades;

/// <summary>The upgrade curves file, and the rules that curves and the tower kinds' upgrades must keep.</summary>
internal sealed class UpgradesContent : ContentDomain
{
    public override void Register(ContentRegistry registry)
    {
        registry.File<ParameterLibrary>("parameters.json");
        registry.Check<ParameterData>(ParameterDataRules.Check);
        registry.Check<TowerData>(TowerUpgradeRules.Check);
    }
}
