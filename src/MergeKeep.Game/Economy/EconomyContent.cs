/*
 * Registers the resources file with the content registry along with two checks, one on each
 * resource by itself and one on the whole list for names used twice.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Economy;

/// <summary>The named resources file; a resource needs an internal name of its own, the key of its saved amount.</summary>
internal sealed class EconomyContent : ContentDomain
{
    public override void Register(ContentRegistry registry)
    {
        registry.File<InGameResources>("resources.json");
        registry.Check<InGameResourceData>(static (resource, check) =>
        {
            if (string.IsNullOrWhiteSpace(resource.NameInternal))
            {
                check.Fail("nameInternal", "empty: the amount is saved under this name");
            }
        });
        registry.Check<InGameResources>(static (resources, check) =>
        {
            for (var i = 0; i < resources.Resources.Count; i++)
            {
                // Compares each entry with the earlier ones only and stops at the first match, so
                // a repeated entry is reported once. For gold, gem, gold, gold, entries 2 and 3
                // each fail against entry 0.
                for (var j = 0; j < i; j++)
                {
                    var name = resources.Resources[i].NameInternal;
                    // Empty names are left to the check above. The comparison is ordinal, so
                    // "Gold" and "gold" count as different names.
                    if (name.Length > 0 && string.Equals(name, resources.Resources[j].NameInternal, StringComparison.Ordinal))
                    {
                        check.Fail($"resources[{i}].nameInternal", $"'{name}' is also the name of resources[{j}]: both would share one amount");
                        break;
                    }
                }
            }
        });
    }
}
