using System.Numerics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Lets a UI element accept or refuse a press at a screen point. Implemented by a component on a raycast target or on
/// any of its ancestors; refusing makes the press pass through to whatever lies below (an overlay with a hole, a round
/// button whose corners should not react).
/// </summary>
public interface IRaycastFilter
{
    /// <summary>True when the element should take a press at <paramref name="screenPoint"/> (pixels, origin bottom-left).</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
