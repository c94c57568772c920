using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Input;

/// <summary>
/// What a pointer handler learns about the pointer. One instance per button is reused for every event, so handlers
/// must copy what they want to keep. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerButton button) => Button = button;

    public PointerButton Button { get; }

    /// <summary>The pointer's position now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel movement of a scroll event (positive y: away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The object that received the press, and receives the release and the click.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object that receives the drag.</summary>
    public SceneObject? DraggedObject { get; internal set; }

    /// <summary>The object hit under the pointer now (a UI element or a world object), or null.</summary>
    public SceneObject? HitObject { get; internal set; }

    /// <summary>True when <see cref="HitObject"/> is a UI element.</summary>
    public bool IsOverUI { get; internal set; }

    /// <summary>True when the pointer's ray hit a world object.</summary>
    public bool HasWorldHit { get; internal set; }

    /// <summary>The world point where the ray hit, when <see cref="HasWorldHit"/>.</summary>
    public Vector3 WorldPoint { get; internal set; }

    /// <summary>Distance along the ray from the camera to <see cref="WorldPoint"/>.</summary>
    public float WorldDistance { get; internal set; }

    /// <summary>The world point hit when the button went down, when that press hit a world object.</summary>
    public Vector3 PressWorldPoint { get; internal set; }
}
