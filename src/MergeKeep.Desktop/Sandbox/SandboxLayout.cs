using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>Where the sandbox puts its things, shared by the scene and the tests that click and drag them.</summary>
internal static class SandboxLayout
{
    public static readonly Vector3 CameraPosition = new(0f, 10f, -12f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.5f);

    public static readonly Vector2 GroundSize = new(60f, 40f);

    /// <summary>A red pillar that never moves: the tests find its colour where the engine projects it.</summary>
    public const string MarkerName = "Marker";
    public static readonly Vector3 MarkerPosition = new(4.5f, 1f, 3.5f);
    public static readonly Color MarkerColor = new(0.86f, 0.12f, 0.1f);

    /// <summary>The cube the mouse can drag, and where it rests at the start.</summary>
    public const string CubeName = "Draggable Cube";
    public static readonly Vector3 CubeStart = new(-5f, 0.5f, -2.5f);
    public static readonly Color CubeColor = new(0.98f, 0.78f, 0.15f);

    /// <summary>The three slots the cube can be dropped on, left to right on screen.</summary>
    public static readonly Vector3[] SlotPositions = [new(-1.5f, 0.02f, -4f), new(-4f, 0.02f, -4.5f), new(-6.5f, 0.02f, -4f)];
    public const float SlotRadius = 0.9f;

    /// <summary>How high the markers over the slots float; over the first slot an arrow points down at it.</summary>
    public const float MarkerHeight = 2.2f;
    public const string DropArrowName = "Drop Arrow";
    public const float DropArrowSize = 0.9f;

    /// <summary>How near a slot's centre a released cube must be for the slot to take it.</summary>
    public const float SlotCaptureDistance = 1.6f;

    /// <summary>
    /// A cube whose animation pose lifts it <see cref="HoverHeight"/> above its transform while it turns: the tests
    /// find it drawn at the lifted place and not at the transform's.
    /// </summary>
    public const string HoverCubeName = "Hovering Cube";
    public static readonly Vector3 HoverCubePosition = new(-1.5f, 0.5f, 0.5f);
    public const float HoverHeight = 1.6f;
    public static readonly Color HoverCubeColor = new(0.2f, 0.45f, 0.95f);

    /// <summary>The layer of the draggable cube, left out of the walkers' obstacles.</summary>
    public const int DraggableLayer = 8;

    public const int WalkerCount = 5;

    public static readonly Vector3 ObstacleCentre = new(1f, 0.75f, 1.5f);
    public static readonly Vector3 ObstacleSize = new(1f, 1.5f, 6f);
    public static readonly Vector3 AgentsStart = new(-3f, 0f, 2f);
    public static readonly Vector3 AgentsTarget = new(3.5f, 0f, -2f);
}
