/*
 * Checks when a renderer shares a material and when it gets its own copy. Reading Material
 * replaces a shared material in the slot with a copy, while SharedMaterial and its relatives only
 * look. Assigning through Material makes the given object the renderer's own, whereas assigning
 * through SharedMaterial marks it as shared, so the next read copies it. The order of reads and
 * writes in each test therefore matters.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tests.Rendering;

public class MaterialInstanceTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    [Fact]
    public void Reading_a_renderers_material_copies_the_shared_one_once_and_changes_stay_on_that_renderer()
    {
        // Every property is set before the copy is made, so those left alone later can show that
        // the copy carried them over.
        var shared = new Material("body") { Color = Color.Red, EmissionColor = Color.Blue, Blend = BlendMode.Transparent, Lit = false };
        shared.SetFloat("_Scale", 2f);
        shared.SetVector("_EndPoint", new Vector4(1f, 2f, 3f, 0f));
        shared.SetTextureScale("_MainTex", new Vector2(4f, 1f));
        var first = CreateRenderer(shared);
        var second = CreateRenderer(shared);

        var own = first.Material;
        own.Color = Color.Green;
        own.SetFloat("_Scale", 5f);
        own.SetTextureScale("_MainTex", new Vector2(9f, 9f));

        Assert.NotSame(shared, own);
        // A second read must return the same copy, or changes made through the first would be
        // lost.
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(2f, shared.GetFloat("_Scale"));
        // The copy's texture scale was changed to (9, 9), so this fails if both materials share
        // one table of scales.
        Assert.Equal(new Vector2(4f, 1f), shared.GetTextureScale("_MainTex"));
        Assert.Equal(Color.Blue, own.EmissionColor);
        Assert.Equal(BlendMode.Transparent, own.Blend);
        Assert.False(own.Lit);
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), own.GetVector("_EndPoint"));
    }

    [Fact]
    public void Reading_the_shared_material_never_makes_a_copy()
    {
        var shared = new Material("body");
        var renderer = CreateRenderer(shared);

        Assert.Same(shared, renderer.SharedMaterial);
        Assert.Same(shared, renderer.GetSharedMaterial(0));
        Assert.Same(shared, renderer.SharedMaterials[0]);
        // A slot past the end reads as null and does not add to the count checked next.
        Assert.Null(renderer.GetSharedMaterial(3));
        Assert.Equal(1, renderer.MaterialCount);
    }

    [Fact]
    public void A_material_swap_and_its_restore_put_back_the_renderers_own_material()
    {
        var renderer = CreateRenderer(new Material("body") { Color = Color.Gray });
        var blink = new Material("blink") { Color = Color.White };
        // This read makes the renderer's own copy, which is the object that must come back after
        // the swap.
        var remembered = renderer.Material;
        remembered.Color = Color.Red;

        renderer.Material = blink;
        Assert.Same(blink, renderer.SharedMaterial);
        // No copy is made of a material assigned through Material, even when it is read again.
        Assert.Same(blink, renderer.Material);

        renderer.Material = remembered;
        Assert.Same(remembered, renderer.Material);
        Assert.Equal(Color.Red, renderer.SharedMaterial!.Color);
    }

    [Fact]
    public void Assigning_a_shared_material_makes_the_next_read_copy_it_again()
    {
        var renderer = CreateRenderer(new Material("a"));
        var replacement = new Material("b");

        renderer.SharedMaterial = replacement;
        var own = renderer.Material;

        Assert.NotSame(replacement, own);
        // The copy's name shows which material it came from, here the replacement and not the
        // first one.
        Assert.Equal("b (Instance)", own.Name);
    }

    [Fact]
    public void Replacing_one_slot_of_the_material_list_keeps_the_others()
    {
        var renderer = CreateRenderer(new Material("skin"));
        // The renderer has one slot so far; setting slot 1 extends the list to two.
        renderer.SetSharedMaterial(1, new Material("armour"));
        var enemyColour = new Material("purple");

        var materials = renderer.Materials;
        materials[1] = enemyColour;
        renderer.Materials = materials;

        Assert.Equal(2, renderer.MaterialCount);
        // Reading Materials made an own copy of slot 0. Assigning the list back must keep that
        // copy, since another one would add a second suffix to the name.
        Assert.Equal("skin (Instance)", renderer.GetSharedMaterial(0)!.Name);
        Assert.Same(enemyColour, renderer.GetSharedMaterial(1));
    }

    [Fact]
    public void A_renderer_without_materials_gets_a_white_own_material_on_first_read()
    {
        var renderer = CreateRenderer(null);
        // This must come before Material is read, because that read fills the empty slot.
        Assert.Null(renderer.SharedMaterial);
        Assert.Equal(Color.White, renderer.Material.Color);
        Assert.Same(renderer.Material, renderer.SharedMaterial);
    }

    [Fact]
    public void Properties_never_set_read_as_their_defaults_and_changes_raise_the_version()
    {
        var material = new Material();
        Assert.Equal(0f, material.GetFloat("_Dissolve"));
        Assert.Equal(Vector4.Zero, material.GetVector("_StartPoint"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_Noise"));
        Assert.False(material.HasFloat("_Dissolve"));

        var version = material.Version;
        material.SetFloat("_Dissolve", 0.5f);
        material.Color = Color.Black;
        // Compared with the version read just before, so the test depends only on each of the two
        // changes adding one.
        Assert.Equal(version + 2, material.Version);
        Assert.True(material.HasFloat("_Dissolve"));
    }

    private MeshRenderer CreateRenderer(Material? material)
    {
        var renderer = _engine.CreateObject("body").AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        // A null leaves the renderer as created, without a material. Others go in through
        // SharedMaterial, so that the first read of Material still has a copy to make.
        if (material is not null)
        {
            renderer.SharedMaterial = material;
        }

        return renderer;
    }
}
