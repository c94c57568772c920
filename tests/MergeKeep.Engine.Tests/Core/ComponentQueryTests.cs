/*
 * Checks which components and objects the engine's lookups return, and which they leave out. Each
 * test builds a small scene in a new engine, then queries it by type, interface or tag. Inactive
 * and destroyed items are placed among the matches to show that they are skipped.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tests.Core;

public class ComponentQueryTests
{
    private interface IMarker;

    private sealed class Marked : Behaviour, IMarker;

    private sealed class Plain : Behaviour;

    [Fact]
    public void Queries_find_by_type_and_interface_on_the_object_its_descendants_and_its_ancestors()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var root = engine.CreateObject("root");
        var middle = engine.CreateObject("middle", root.Transform);
        var leaf = engine.CreateObject("leaf", middle.Transform);
        var hidden = engine.CreateObject("hidden", root.Transform);
        var onMiddle = middle.AddComponent<Marked>();
        var onHidden = hidden.AddComponent<Marked>();
        var onLeaf = leaf.AddComponent<Plain>();
        hidden.SetActive(false);

        // The marker sits on the middle object and the search begins at the root, so it has to
        // descend.
        Assert.Same(onMiddle, root.GetComponentInChildren<IMarker>());
        Assert.Equal([onMiddle], root.GetComponentsInChildren<IMarker>());
        // Only the explicit flag brings in the component on the deactivated object, and it follows
        // in hierarchy order.
        Assert.Equal([onMiddle, onHidden], root.GetComponentsInChildren<Marked>(includeInactive: true));
        Assert.Same(onMiddle, leaf.GetComponentInParent<IMarker>());
        Assert.Null(root.GetComponentInParent<IMarker>());
        // A base type matches too: Plain is found when Behaviour is asked for.
        Assert.Same(onLeaf, leaf.GetComponent<Behaviour>());
        Assert.Same(leaf.Transform, leaf.GetComponent<Transform>());
    }

    [Fact]
    public void A_destroyed_component_counts_as_missing_everywhere()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var obj = engine.CreateObject("obj");
        var marked = obj.AddComponent<Marked>();
        Component reference = marked;

        engine.Destroy(marked);
        // Destroy only queues the removal, so the component still counts as present until the step
        // ends the frame.
        Assert.True(reference != null);
        engine.Step(0.016f);

        // The variable still holds the object; the engine's own equality makes a destroyed one
        // equal to null.
        Assert.True(reference == null);
        Assert.Null(obj.GetComponent<IMarker>());
        Assert.False(EngineObject.IsAlive(reference));
    }

    [Fact]
    public void Objects_are_found_by_tag_and_by_component_in_every_loaded_scene_including_the_persistent_one()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var kept = engine.CreateObject("kept");
        kept.Tag = "Player";
        kept.AddComponent<Marked>();
        engine.KeepAcrossLoads(kept);
        var local = engine.CreateObject("local");
        local.AddComponent<Marked>();
        var inactive = engine.CreateObject("inactive");
        inactive.Tag = "Player";
        inactive.SetActive(false);

        Assert.Same(kept, engine.FindWithTag("Player"));
        Assert.Equal([kept], engine.FindObjectsWithTag("Player"));
        // One match is in the persistent scene and one in the active scene.
        Assert.Equal(2, engine.FindObjectsOfType<IMarker>().Count);
        Assert.Null(engine.FindWithTag("Enemy"));
    }
}
