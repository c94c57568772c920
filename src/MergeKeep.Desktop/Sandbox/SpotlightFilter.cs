using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// Makes a darkening overlay take presses everywhere except inside its oval holes, so that what a hole shows can
/// still be pressed. The window draws the overlay only where it takes presses, so the holes are see-through too.
/// </summary>
internal sealed class SpotlightFilter : Behaviour, IRaycastFilter
{
    private readonly List<RectTransform> _holes = new(2);
    private readonly List<Rect> _holeRects = new(2);
    private int _measuredFrame = -1;

    public void AddHole(RectTransform hole) => _holes.Add(hole);

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (_measuredFrame != Time.FrameCount)
        {
            MeasureHoles();
        }

        foreach (var rect in _holeRects)
        {
            var offset = (screenPoint - rect.Center) / (rect.Size * 0.5f);
            if (offset.LengthSquared() <= 1f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The holes' screen rectangles are taken once a frame, after everything moved, since the window asks about
    /// thousands of points while drawing the overlay.
    /// </summary>
    protected override void OnLateUpdate() => MeasureHoles();

    private void MeasureHoles()
    {
        _measuredFrame = Time.FrameCount;
        _holeRects.Clear();
        foreach (var hole in _holes)
        {
            if (hole.SceneObject.ActiveInHierarchy)
            {
                _holeRects.Add(hole.ScreenRect);
            }
        }
    }
}
