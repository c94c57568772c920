/*
 * Checks the world and local boxes that renderers report for culling-style queries: turned and
 * scaled cubes, sprites under a parent, lines, text, and renderers with nothing to draw. Tests
 * place an object through its transform, add a renderer and compare the box's centre with its
 * extents (half sizes) or full size. Computed boxes go through AssertClose because rotation brings
 * in rounding, while empty boxes must match exactly.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tests.Rendering;

public class RendererBoundsTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// For the unit cube turned 45° about Y, the half width is 0.5 × (cos 45° + sin 45°) ≈ 0.707,
    /// which is √0.5. In the last row the 90° turn about X lays the 3-unit height along Z, giving a
    /// half size of 1.5 there.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Boxes => new()
    {
        // position, euler, scale → expected centre, expected extents
        { new Vector3(1f, 2f, 3f), Vector3.Zero, Vector3.One, new Vector3(1f, 2f, 3f), new Vector3(0.5f) },
        { Vector3.Zero, Vector3.Zero, new Vector3(2f, 4f, 6f), Vector3.Zero, new Vector3(1f, 2f, 3f) },
        { Vector3.Zero, new Vector3(0f, 45f, 0f), Vector3.One, Vector3.Zero, new Vector3(MathF.Sqrt(0.5f), 0.5f, MathF.Sqrt(0.5f)) },
        // Scaled first, then turned: the long side (2) and the short side (1) both lean into x and z.
        { Vector3.Zero, new Vector3(0f, 45f, 0f), new Vector3(2f, 1f, 1f), Vector3.Zero, new Vector3(1.5f * MathF.Sqrt(0.5f), 0.5f, 1.5f * MathF.Sqrt(0.5f)) },
        { new Vector3(0f, 5f, 0f), new Vector3(90f, 0f, 0f), new Vector3(1f, 3f, 1f), new Vector3(0f, 5f, 0f), new Vector3(0.5f, 0.5f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void World_bounds_of_a_cube_cover_its_turned_and_scaled_corners(
        Vector3 position, Vector3 euler, Vector3 scale, Vector3 centre, Vector3 extents)
    {
        var obj = _engine.CreateObject("box");
        obj.Transform.SetPositionAndRotation(position, Rotation.Euler(euler));
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;

        AssertClose(centre, renderer.Bounds.Center);
        AssertClose(extents, renderer.Bounds.Extents);
    }

    [Fact]
    public void World_bounds_follow_the_parents_transform_and_an_off_centre_local_box()
    {
        var parent = _engine.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        parent.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var child = _engine.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Size = new Vector2(1f, 0.5f);

        // The child sits 2 units along the parent's right (world −Z after the turn); its XY sprite faces along X.
        AssertClose(new Vector3(0f, 0f, -2f), renderer.Bounds.Center);
        // The parent's scale of 2 makes the 1 × 0.5 sprite 2 × 1, so its half sizes are 1 and 0.5.
        // The turn puts the width on Z and leaves X without thickness.
        AssertClose(new Vector3(0f, 0.5f, 1f), renderer.Bounds.Extents);
    }

    [Fact]
    public void A_line_bounds_its_points_in_the_space_they_are_given_in()
    {
        var obj = _engine.CreateObject("beam");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        var line = obj.AddComponent<LineRenderer>();
        // Zero width keeps the box to the points themselves, with no padding.
        line.StartWidth = line.EndWidth = 0f;
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 4f)]);

        // In world space the object's offset of 10 is ignored. Once UseWorldSpace is off, the same
        // points count as local and move by 10 along X.
        AssertClose(new Vector3(0f, 0f, 2f), line.Bounds.Center);
        line.UseWorldSpace = false;
        AssertClose(new Vector3(10f, 0f, 2f), line.Bounds.Center);
        AssertClose(new Vector3(10f, 0f, 4f), line.GetWorldPosition(1));
    }

    [Theory]
    [InlineData(WorldTextAlignment.Left, 0.9f)]
    [InlineData(WorldTextAlignment.Center, 0f)]
    [InlineData(WorldTextAlignment.Right, -0.9f)]
    public void World_text_bounds_span_its_longest_line_on_the_aligned_side(WorldTextAlignment alignment, float centreX)
    {
        // The longest line has 6 characters, so the width is 6 × 0.5 × GlyphAspect, and three
        // lines of 0.5 give the height of 1.5. Left alignment starts the text at the origin, which
        // puts the centre half a width, 0.9, to the right; right alignment mirrors that.
        var text = _engine.CreateObject("label").AddComponent<WorldText>();
        text.Text = "x\n123456\nab";
        text.FontSize = 0.5f;
        text.Alignment = alignment;

        AssertClose(new Vector3(centreX, 0f, 0f), text.LocalBounds.Center);
        AssertClose(new Vector3(6 * 0.5f * WorldText.GlyphAspect, 1.5f, 0f), text.LocalBounds.Size);
    }

    [Fact]
    public void A_renderer_without_anything_to_draw_has_an_empty_box_at_its_position()
    {
        var obj = _engine.CreateObject("empty");
        obj.Transform.Position = new Vector3(3f, 4f, 5f);

        Assert.Equal(new Bounds(new Vector3(3f, 4f, 5f), Vector3.Zero), obj.AddComponent<MeshRenderer>().Bounds);
        Assert.Equal(new Bounds(new Vector3(3f, 4f, 5f), Vector3.Zero), obj.AddComponent<ParticleEffect>().Bounds);
        // A line without points, in either space, must not stretch combined bounds out to the world origin.
        var line = obj.AddComponent<LineRenderer>();
        foreach (var worldSpace in new[] { true, false })
        {
            line.UseWorldSpace = worldSpace;
            Assert.Equal(new Bounds(new Vector3(3f, 4f, 5f), Vector3.Zero), line.Bounds);
            Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), line.LocalBounds);
        }
    }

    /// <summary>
    /// Compares by distance with a tolerance of 1e-4, since turned boxes carry small floating-point
    /// errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
