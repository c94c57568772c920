/*
 * Registers towers.json as a TowersContainer, the templates in TowerTemplates.All, and the
 * TowerRules checks on the result.
 */
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Templates.Towers;

namespace MergeKeep.Game.Towers;

/// <summary>The tower kinds file and the tower templates it names.</summary>
internal sealed class TowersContent : ContentDomain
{
    public override void Register(ContentRegistry registry)
    {
        registry.File<TowersContainer>("towers.json");
        foreach (var template in TowerTemplates.All)
        {
            registry.Templates.Register(template);
        }

        // The container check sees all kinds together, which the order and duplicate id rules
        // need.
        registry.Check<TowersContainer>(TowerRules.CheckContainer);
        registry.Check<TowerData>(TowerRules.CheckKind);
    }
}
