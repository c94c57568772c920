using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;
using MergeKeep.Game.Level;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Scenes;

/// <summary>
/// Draws a level's lane flat on the ground: a strip along each leg and a disc at each bend, over a slightly wider
/// darker copy of the same shapes, which shows as an edge along both sides that follows the bends without seams.
/// </summary>
public static class LaneBuilder
{
    /// <summary>How far the edge shows beyond each side of the lane.</summary>
    private const float EdgeWidth = 0.08f;

    private const float EdgeHeight = 0.006f;
    private const float SurfaceHeight = 0.012f;
    private const float DiscHalfThickness = 0.002f;

    /// <summary>The lane under one object named "Lane": a leg per stretch, a joint at each bend, and their edges.</summary>
    public static void Build(Scene scene, LaneLayout lane)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(lane);
        var root = scene.CreateObject("Lane");
        var line = lane.CentreLine();
        for (var i = 0; i < line.Length - 1; i++)
        {
            AddLeg(root.Transform, i + 1, line[i], line[i + 1], lane.Width);
        }

        for (var i = 1; i < line.Length - 1; i++)
        {
            AddJoint(root.Transform, i, line[i], lane.Width);
        }
    }

    private static void AddLeg(Transform root, int number, Vector2 from, Vector2 to, float width)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0f)
        {
            return;
        }

        var middle = (from + to) * 0.5f;
        var facing = Rotation.LookRotation(new Vector3(along.X, 0f, along.Y) / length, Vector3.UnitY);
        var edge = Flat(root, $"Lane Leg Edge {number}", PrimitiveKind.Plane, new Vector3(middle.X, EdgeHeight, middle.Y),
            new Vector3(width + 2f * EdgeWidth, 1f, length), GamePalette.Active.LaneEdge);
        edge.Transform.Rotation = facing;
        var surface = Flat(root, $"Lane Leg {number}", PrimitiveKind.Plane, new Vector3(middle.X, SurfaceHeight, middle.Y),
            new Vector3(width, 1f, length), GamePalette.Active.Lane);
        surface.Transform.Rotation = facing;
    }

    private static void AddJoint(Transform root, int number, Vector2 point, float width)
    {
        var edgeDiameter = width + 2f * EdgeWidth;
        Flat(root, $"Lane Joint Edge {number}", PrimitiveKind.Cylinder, new Vector3(point.X, EdgeHeight - DiscHalfThickness, point.Y),
            new Vector3(edgeDiameter, DiscHalfThickness, edgeDiameter), GamePalette.Active.LaneEdge);
        Flat(root, $"Lane Joint {number}", PrimitiveKind.Cylinder, new Vector3(point.X, SurfaceHeight - DiscHalfThickness, point.Y),
            new Vector3(width, DiscHalfThickness, width), GamePalette.Active.Lane);
    }

    private static MeshRenderer Flat(Transform root, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var renderer = ScenePrimitives.Add(root, name, kind, position, scale, color);
        renderer.CastShadows = false;
        return renderer;
    }
}
