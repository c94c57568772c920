using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Templates.Conveyor;

namespace MergeKeep.Game.Ammo;

/// <summary>The models of the units that ride the conveyor, and the rule that every ammunition level names one.</summary>
internal sealed class AmmoUnitsContent : ContentDomain
{
    public override void Register(ContentRegistry registry)
    {
        for (var level = 0; level < AmmoTemplates.Count; level++)
        {
            var tier = level;
            registry.Template(AmmoTemplates.NameOf(tier), () => AmmoTemplates.Build(tier));
        }

        registry.Check<AmmoData>(static (level, check) =>
        {
            if (level.prefab is null)
            {
                check.Fail("prefab", "missing: a released unit of this level would have nothing to ride the belt");
            }
        });
    }
}
