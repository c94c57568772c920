using System.Numerics;

namespace MergeKeep.Engine.Input;

/// <summary>Finds the world object under a screen point, for pointer events that no UI element takes.</summary>
public interface IWorldRaycaster
{
    /// <summary>The nearest world object under <paramref name="screenPoint"/> (pixels, origin bottom-left).</summary>
    bool Raycast(Vector2 screenPoint, out WorldRaycastHit hit);
}
