/*
 * Builds the conveyor by sampling the path at even fractions from 0 to 1: short straight pieces of
 * belt and rail, then legs, then the feeder at the start. A ConveyorBelt component then receives
 * the path, the speed and one holder per slat, and moves the holders from there on. The parts hang
 * under a group at the parent's origin, so path points are used as positions in the parent's
 * space.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Splines;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Content.Templates.Generators;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Templates.Conveyor;

/// <summary>
/// The conveyor along a level's path: a dark belt with light side rails, moving slats, legs down to the ground
/// and a feeder box at the start. The path is the line the units ride on: the top of the belt.
/// </summary>
public static class ConveyorTemplates
{
    private const float BeltWidth = 0.46f;
    private const float BeltThickness = 0.08f;
    private const float SegmentLength = 0.25f;
    private const float LegSpacing = 1.6f;

    private static Color Belt => GamePalette.Active.Belt;
    private static Color Rail => GamePalette.Active.BeltRail;
    private static Color Slat => GamePalette.Active.BeltSlat;
    private static Color Leg => GamePalette.Active.BeltLeg;
    private static Color Feeder => GamePalette.Active.Feeder;

    /// <summary>Builds the conveyor under <paramref name="parent"/> along <paramref name="path"/>; its slats move at <paramref name="speed"/>.</summary>
    public static ConveyorBelt Build(Transform parent, SplinePath path, float speed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(path);
        var root = ModelParts.Group(parent, "Conveyor", Vector3.Zero);
        var length = path.Length;
        // Rounds up so that pieces average no more than SegmentLength: a path of 1.1 gives 5. At
        // least one keeps the divisions below valid for a path of no length.
        var segments = Math.Max(1, (int)MathF.Ceiling(length / SegmentLength));
        for (var i = 0; i < segments; i++)
        {
            var from = path.GetPosition((float)i / segments);
            var to = path.GetPosition((float)(i + 1) / segments);
            Segment(root, from, to);
        }

        // At least two, because the loop divides by legs - 1; the first and last leg then stand at
        // the path's two ends. A length of 5 gives 4 legs, at 0, 1/3, 2/3 and 1.
        var legs = Math.Max(2, (int)(length / LegSpacing) + 1);
        for (var i = 0; i < legs; i++)
        {
            var top = path.GetPosition((float)i / (legs - 1));
            // Height of the belt's underside above the ground at zero. Where it is 0.02 or less,
            // the leg and its shadow are left out.
            var height = top.Y - BeltThickness;
            if (height > 0.02f)
            {
                // A cylinder's vertical scale is half its height, so half as both centre and scale
                // makes the leg run from the ground to the underside.
                ModelParts.Part(root, "Leg", PrimitiveKind.Cylinder, new Vector3(top.X, height * 0.5f, top.Z),
                    new Vector3(0.12f, height * 0.5f, 0.12f), Leg);
                ModelParts.Shadow(root, new Vector3(top.X, 0f, top.Z), 0.4f);
            }
        }

        var start = path.GetPosition(0f);
        var startDirection = path.GetDirection(0f);
        // Set back by 0.2 with a depth of 0.42, so on a level start the box reaches just 0.01 past
        // the path's first point and units come out of its front.
        ModelParts.Part(root, "Feeder", PrimitiveKind.Cube, start - startDirection * 0.2f + new Vector3(0f, 0.12f, 0f),
            new Vector3(0.62f, 0.34f, 0.42f), Feeder, LookAlong(startDirection));

        var belt = root.SceneObject.AddComponent(new ConveyorBelt { Path = path, Speed = speed, Spacing = 0.4f });
        // Rounds down, so whole spacings fit: a length of 5 at 0.4 gives 12 slats, and a path
        // shorter than one spacing gets none.
        var slats = (int)(length / belt.Spacing);
        for (var i = 0; i < slats; i++)
        {
            var slat = ModelParts.Part(root, "Slat", PrimitiveKind.Cube, Vector3.Zero, new Vector3(BeltWidth * 0.92f, 0.015f, 0.06f), Slat);
            slat.CastShadows = false;
            // The belt is given the holder, not the slat, so the slat keeps its small lift of
            // 0.004 above the belt however the holder is placed.
            var holder = ModelParts.Group(root, "Slat Holder", Vector3.Zero);
            slat.Transform.SetParent(holder, worldPositionStays: false);
            slat.Transform.LocalPosition = new Vector3(0f, 0.004f, 0f);
            belt.Slats.Add(holder);
        }

        return belt;
    }

    private static void Segment(Transform root, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length();
        // Points that coincide have no direction, and dividing by their distance would give
        // invalid numbers, so the piece is skipped.
        if (length < 1e-4f)
        {
            return;
        }

        var direction = along / length;
        var rotation = LookAlong(direction);
        var middle = (from + to) * 0.5f;
        // The path is the belt's top, so the box moves down by half its thickness along its own
        // tilted axis; a plain vertical shift would take the top off the line on slopes.
        var down = Vector3.Transform(new Vector3(0f, -BeltThickness * 0.5f, 0f), rotation);
        // The extra 0.02 makes neighbouring pieces overlap by 0.01 at each end, which covers the
        // gaps where the path bends.
        ModelParts.Part(root, "Belt", PrimitiveKind.Cube, middle + down, new Vector3(BeltWidth, BeltThickness, length + 0.02f), Belt, rotation)
            .CastShadows = false;
        foreach (var side in new[] { -1f, 1f })
        {
            // Puts the rail's centre 0.26 from the middle; at 0.05 wide it starts at 0.235, just
            // clear of the belt's edge at 0.23. Its top stands 0.07 above the line the units ride
            // on.
            var offset = Vector3.Transform(new Vector3(side * (BeltWidth * 0.5f + 0.03f), 0.02f, 0f), rotation);
            ModelParts.Part(root, "Rail", PrimitiveKind.Cube, middle + offset, new Vector3(0.05f, 0.1f, length + 0.02f), Rail, rotation)
                .CastShadows = false;
        }
    }

    /// <summary>
    /// A zero direction has no facing to compute, so it gets no rotation.
    /// </summary>
    private static Quaternion LookAlong(Vector3 direction) =>
        direction == Vector3.Zero ? Quaternion.Identity : Rotation.LookRotation(direction);
}
