/*
 * Checks the extensions on scene objects and vectors: combined renderer bounds, search by name,
 * child removal, world scale, ground-plane conversion and null tests. Each test builds a small
 * hierarchy in its own engine and reads the result back from world-space values. Cube supplies
 * objects with a unit mesh, so expected boxes are the position plus or minus 0.5, and AssertBox
 * compares their corners.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Tests.Utilities;

public sealed class ExtensionTransformTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });

    [Fact]
    public void An_object_without_renderers_has_a_zero_size_box_at_its_position()
    {
        var obj = _engine.CreateObject("empty");
        obj.Transform.Position = new Vector3(3, 4, 5);

        var bounds = obj.GetCombinedBounds(isIncludeInactive: true);

        Assert.Equal(new Vector3(3, 4, 5), bounds.Center);
        Assert.Equal(Vector3.Zero, bounds.Size);
    }

    [Fact]
    public void Combined_bounds_cover_the_mesh_renderers_and_leave_out_particles_and_unasked_inactive_ones()
    {
        // Each child would push a different side of the box: right extends X to 4.5, hidden
        // extends Y to 10.5, and sparks would drag the minimum X to about -50 if particles
        // counted.
        var root = Cube("root", new Vector3(0, 0, 0));
        Cube("right", new Vector3(4, 0, 0)).Transform.SetParent(root.Transform);
        var hidden = Cube("hidden", new Vector3(0, 10, 0));
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        var sparks = new SceneObject("sparks");
        sparks.AddComponent<ParticleEffect>();
        sparks.Transform.SetParent(root.Transform);
        sparks.Transform.Position = new Vector3(-50, 0, 0);

        var active = root.GetCombinedBounds(isIncludeInactive: false);
        var all = root.GetCombinedBounds(isIncludeInactive: true);

        // The hidden cube is inactive, so the top stays at 0.5 here and rises to 10.5 when
        // inactive objects are asked for.
        AssertBox(new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(4.5f, 0.5f, 0.5f), active);
        AssertBox(new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(4.5f, 10.5f, 0.5f), all);
    }

    [Fact]
    public void A_first_renderer_with_an_empty_box_does_not_pull_the_bounds_to_the_origin()
    {
        var root = _engine.CreateObject("root");
        // This renderer gets no mesh, so its box is empty. Starting the union from it would
        // stretch the result from the origin to the far cube.
        root.AddComponent<MeshRenderer>();
        Cube("far", new Vector3(10, 0, 0)).Transform.SetParent(root.Transform);

        AssertBox(new Vector3(9.5f, -0.5f, -0.5f), new Vector3(10.5f, 0.5f, 0.5f), root.GetCombinedBounds(false));
    }

    [Fact]
    public void Names_are_found_depth_first_from_the_object_itself()
    {
        // One target sits below a and the other directly under root after it. Depth-first search
        // enters a first and returns the deeper one, whereas a level-by-level search would return
        // the other.
        var root = _engine.CreateObject("root");
        var a = _engine.CreateObject("a", root.Transform);
        var deep = _engine.CreateObject("target", a.Transform);
        _engine.CreateObject("target", root.Transform);

        Assert.Same(deep, root.FindInChildren("target"));
        Assert.Same(root, root.FindInChildren("root"));
        Assert.Null(root.FindInChildren("none"));
    }

    [Fact]
    public void Children_are_purged_and_a_world_scale_is_set_through_the_parent()
    {
        var parent = _engine.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 4, 0.5f);
        var child = _engine.CreateObject("child", parent.Transform);
        _engine.CreateObject("other", parent.Transform);

        // World scale is the parent's scale times the local one, so reaching 1 under (2, 4, 0.5)
        // takes the reciprocals (0.5, 0.25, 2).
        child.SetLossyScale(Vector3.One);
        Assert.Equal(new Vector3(0.5f, 0.25f, 2f), child.Transform.LocalScale);
        parent.PurgeChildren();
        // The count is read after a step, which gives destruction that is put off to the end of a
        // frame time to finish.
        _engine.Step(0.02f);

        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Ground_plane_conversions_and_null_tests_of_destroyed_objects()
    {
        Assert.Equal(new Vector3(1, 0, 2), new Vector2(1, 2).ToV3XZ());
        Assert.Equal(new Vector2(1, 3), new Vector3(1, 2, 3).ToV2XZ());
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).XZ());
        // Each component becomes its reciprocal. Float division by zero does not throw, so a 0
        // turns into positive infinity and callers must expect it.
        Assert.Equal(new Vector3(0.5f, float.PositiveInfinity, -0.25f), new Vector3(2, 0, -4).Inverse());
        var obj = _engine.CreateObject("gone");
        Assert.True(obj.IsNotNull());
        GameEngine.DestroyImmediate(obj);
        // The C# reference is still set after destruction. IsNull has to look at the object's
        // destroyed state as well as at the reference.
        Assert.True(obj.IsNull());
        Assert.True(((object?)null).IsNull());
    }

    /// <summary>
    /// The cube is placed while it has no parent. Tests that attach it afterwards rely on a parent
    /// at the origin, or on the world position being kept.
    /// </summary>
    private SceneObject Cube(string name, Vector3 position)
    {
        var obj = _engine.CreateObject(name);
        obj.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        obj.Transform.Position = position;
        return obj;
    }

    private static void AssertBox(Vector3 min, Vector3 max, Bounds actual)
    {
        Assert.True(MathUtil.Approximately(min, actual.Min), $"min {actual.Min}");
        Assert.True(MathUtil.Approximately(max, actual.Max), $"max {actual.Max}");
    }
}
