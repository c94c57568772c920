/*
 * Checks which renderers the engine's RenderWorld lists as components are added, disabled,
 * deactivated, destroyed or moved into a scene. The tests change objects and read the lists
 * straight away without stepping a frame, so the lists must follow those changes at once.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test starts with its own
    /// engine and no renderers left by another.
    /// </summary>
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    private RenderWorld World => _engine.Module<RenderWorld>();

    [Fact]
    public void Enabled_renderers_on_active_objects_are_listed_by_kind()
    {
        var obj = _engine.CreateObject("unit");
        var mesh = obj.AddComponent<MeshRenderer>();
        var sprite = obj.AddComponent<SpriteRenderer>();
        var line = obj.AddComponent<LineRenderer>();
        var effect = obj.AddComponent<ParticleEffect>();
        var text = obj.AddComponent<WorldText>();

        // The combined list holds the renderers in the order they were added, across kinds.
        Assert.Equal([mesh, sprite, line, effect, text], World.All.ToArray<Renderer>());
        Assert.Equal([mesh], World.MeshRenderers.ToArray());
        Assert.Equal([sprite], World.SpriteRenderers.ToArray());
        Assert.Equal([line], World.LineRenderers.ToArray());
        Assert.Equal([effect], World.ParticleEffects.ToArray());
        Assert.Equal([text], World.WorldTexts.ToArray());
        Assert.True(mesh.IsVisible);
    }

    [Fact]
    public void Disabling_deactivating_an_ancestor_and_destroying_take_renderers_out_and_reenabling_brings_them_back()
    {
        var parent = _engine.CreateObject("parent");
        var first = _engine.CreateObject("first", parent.Transform).AddComponent<MeshRenderer>();
        var second = _engine.CreateObject("second").AddComponent<MeshRenderer>();

        first.Enabled = false;
        Assert.False(first.IsVisible);
        Assert.Equal([second], World.MeshRenderers.ToArray());

        first.Enabled = true;
        // The renderer is itself enabled again here, so it is the inactive parent alone that hides
        // it.
        parent.SetActive(false);
        Assert.False(first.IsVisible);
        Assert.Equal([second], World.MeshRenderers.ToArray());

        parent.SetActive(true);
        // A renderer that comes back joins at the end of the list, so the one created first is now
        // second.
        Assert.Equal([second, first], World.MeshRenderers.ToArray());

        // Destruction takes effect within the call, so both the list by kind and the combined list
        // are already updated.
        GameEngine.DestroyImmediate(second.SceneObject);
        Assert.Equal([first], World.MeshRenderers.ToArray());
        Assert.Equal([first], World.All.ToArray<Renderer>());
    }

    [Fact]
    public void A_detached_object_is_not_drawn_until_it_joins_a_scene()
    {
        var obj = new SceneObject("detached");
        // The component exists before the object has a scene; joining the active scene is what
        // registers it.
        obj.AddComponent<SpriteRenderer>();
        Assert.Empty(World.SpriteRenderers);

        _engine.Scenes.ActiveScene.Add(obj);
        Assert.Single(World.SpriteRenderers);
    }
}
