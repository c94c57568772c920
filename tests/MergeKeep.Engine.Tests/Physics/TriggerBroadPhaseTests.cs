using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Engine.Tests.Physics;

public class TriggerBroadPhaseTests
{
    /// <summary>
    /// With few triggers the pairs are found by comparing each trigger with every collider instead of through the grid;
    /// the listeners hear of contacts in the order of the pairs, so both ways must give the same pairs in the same order.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(4, 13)]
    public void Comparing_with_all_finds_the_pairs_of_the_grid_in_the_grid_order(int triggers, int seed)
    {
        var scene = new PhysicsScene();
        var random = new Random(seed);
        var colliders = new List<Collider>();
        for (var i = 0; i < triggers; i++)
        {
            var centre = new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 6f - 3f);
            colliders.Add(scene.AddBox($"zone {i}", centre, new Vector3(3f + random.NextSingle() * 3f, 2f, 2f + random.NextSingle() * 3f), trigger: true));
        }

        for (var i = 0; i < 200; i++)
        {
            var position = new Vector3(random.NextSingle() * 14f - 7f, random.NextSingle(), random.NextSingle() * 14f - 7f);
            Collider collider = i % 2 == 0
                ? scene.AddBox($"box {i}", position, new Vector3(0.2f + random.NextSingle() * 1.5f, 1f, 0.2f + random.NextSingle()))
                : scene.AddSphere($"sphere {i}", position, 0.1f + random.NextSingle() * 0.6f);
            collider.Transform.Rotation = Rotation.Euler(0f, random.NextSingle() * 360f, 0f);
            colliders.Insert(random.Next(colliders.Count + 1), collider);
        }

        // A ground slab covers too many cells for the grid and is compared with all either way.
        colliders.Insert(random.Next(colliders.Count + 1), scene.AddBox("slab", new Vector3(0f, -0.6f, 0f), new Vector3(40f, 1f, 40f)));
        scene.Engine.Step(0.02f);

        var scanned = Pairs(new TriggerBroadPhase(mostTriggersToScan: triggers), colliders);
        var filed = Pairs(new TriggerBroadPhase(mostTriggersToScan: 0), colliders);

        Assert.True(scanned.Count > 20 * triggers, $"only {scanned.Count} pairs: the zones meet too few colliders");
        Assert.Equal(filed, scanned);
    }

    // Pairs as names; a pair the grid meets twice in a row (two of a collider's cells filed in one bucket) counts once.
    private static List<string> Pairs(TriggerBroadPhase broadPhase, List<Collider> colliders)
    {
        var pairs = new List<ColliderPair>();
        broadPhase.FindPairs(colliders, pairs);
        var names = new List<string>();
        foreach (var pair in pairs)
        {
            var name = $"{pair.A.Name} + {pair.B.Name}";
            if (names.Count == 0 || names[^1] != name)
            {
                names.Add(name);
            }
        }

        return names;
    }
}
