/*
 * Checks the RectTransform helpers that move anchors, find the centre and look up a component's
 * rectangle. The constructor builds a 200 by 100 panel holding a 40 by 20 button, and xUnit runs
 * it anew for each test, so tests may change the layout freely. The anchor tests record the
 * button's world corners first, call the helper and then require the same corners.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Tests.Utilities;

public sealed class ExtensionRectTransformTests
{
    private readonly RectTransform _parent;
    private readonly RectTransform _child;

    public ExtensionRectTransformTests()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
        _parent = new RectTransform();
        // The panel joins the active scene first, and the button then hangs below it without
        // keeping its world position. Its size and offset are set afterwards, so they are measured
        // against the panel.
        engine.Scenes.ActiveScene.Add(new SceneObject("panel", _parent));
        _parent.SizeDelta = new Vector2(200, 100);
        _child = new RectTransform();
        new SceneObject("button", _child).Transform.SetParent(_parent, worldPositionStays: false);
        _child.SizeDelta = new Vector2(40, 20);
        _child.AnchoredPosition = new Vector2(30, 10);
    }

    [Fact]
    public void Anchoring_to_the_corners_stretches_with_the_parent_without_moving_the_rectangle()
    {
        var before = Corners(_child);

        _child.SetAnchorsToCorners();

        // Measured from the panel's lower left corner, the button spans 110 to 150 of 200 and 50
        // to 70 of 100. Dividing by the panel size gives the anchors (0.55, 0.5) and (0.75, 0.7).
        Assert.Equal(new Vector2(0.55f, 0.5f), _child.AnchorMin);
        Assert.Equal(new Vector2(0.75f, 0.7f), _child.AnchorMax);
        AssertSame(before, Corners(_child));
        // The anchors now span 0.2 of the width, so doubling the panel to 400 must widen the
        // button to 80.
        _parent.SizeDelta = new Vector2(400, 100);
        Assert.Equal(80f, _child.Rect.Width, 3);
    }

    [Fact]
    public void Anchoring_to_the_pivot_keeps_the_size_and_the_world_position()
    {
        // Spreading the anchors first gives the pivot step something to collapse. Once both
        // anchors meet, SizeDelta is the full size again, hence 40 by 20.
        _child.SetAnchorsToCorners();
        var before = Corners(_child);

        _child.SetAnchorsToPivot();

        Assert.Equal(_child.AnchorMin, _child.AnchorMax);
        Assert.True(Vector2.Distance(new Vector2(40, 20), _child.SizeDelta) < 1e-3f);
        AssertSame(before, Corners(_child));
    }

    [Fact]
    public void The_centre_is_the_middle_of_the_rectangle_in_the_world_and_components_find_their_rectangle()
    {
        // With the pivot in the lower left corner, the transform's own position differs from the
        // centre, so returning that position would fail. The centre lies at local (20, 10).
        _child.Pivot = Vector2.Zero;

        Assert.True(MathUtil.Approximately(_child.TransformPoint(new Vector3(20, 10, 0)), _child.GetCenter()));
        var label = _child.SceneObject.AddComponent<Label>();
        Assert.Same(_child, label.RectTransform());
    }

    private static Vector3[] Corners(RectTransform rt)
    {
        // GetWorldCorners fills the caller's array, so a new one per call keeps the earlier
        // snapshot from being overwritten.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return corners;
    }

    private static void AssertSame(Vector3[] expected, Vector3[] actual)
    {
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(MathUtil.Approximately(expected[i], actual[i], 1e-3f), $"corner {i}: {expected[i]} vs {actual[i]}");
        }
    }
}
