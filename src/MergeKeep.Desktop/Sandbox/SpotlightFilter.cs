using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// Makes a darkening overlay take presses everywhere except inside its oval holes, so that what a hole shows can
/// still be pressed. The window draws the overlay only where it takes presses, so the holes are see-through too.
/// </summary>
internal sealed class SpotlightFilter : Behaviour, IRaycastFilter
{
    private readonly List<RectTransform> _holes = new(2);

    public void AddHole(RectTransform hole) => _holes.Add(hole);

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        foreach (var hole in _holes)
        {
            if (!hole.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var rect = hole.ScreenRect;
            var offset = (screenPoint - rect.Center) / (rect.Size * 0.5f);
            if (offset.LengthSquared() <= 1f)
            {
                return false;
            }
        }

        return true;
    }
}
