using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>Layout tools for UI rectangles: anchors moved onto the corners or the pivot, and the centre.</summary>
public static class ExtensionRectTransform
{
    /// <summary>The component's own UI rectangle, or none when its object has an ordinary transform.</summary>
    public static RectTransform? RectTransform(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.SceneObject.Transform as RectTransform;
    }

    /// <summary>Puts the anchors on the rectangle's corners (to 4 decimals) and zeroes the offsets, so it stretches with its parent.</summary>
    public static void SetAnchorsToCorners(this RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var parent = ParentOf(rt);
        var rect = rt.Rect;
        var parentRect = parent.Rect;
        var local = rt.LocalPosition;
        var anchorMin = new Vector2(
            Round4((rect.X + local.X - parentRect.X) / parentRect.Width),
            Round4((rect.Y + local.Y - parentRect.Y) / parentRect.Height));
        var anchorMax = anchorMin + new Vector2(Round4(rect.Width / parentRect.Width), Round4(rect.Height / parentRect.Height));
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }

    /// <summary>Puts both anchors on the pivot's place in the parent, keeping the size and the world position.</summary>
    public static void SetAnchorsToPivot(this RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var parent = ParentOf(rt);
        var world = rt.Position;
        var rect = rt.Rect;
        var parentRect = parent.Rect;
        var local = rt.LocalPosition;
        var anchor = new Vector2(local.X / parentRect.Width + parent.Pivot.X, local.Y / parentRect.Height + parent.Pivot.Y);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = new Vector2(rect.Width, rect.Height);
        rt.Position = world;
    }

    /// <summary>The world position of the rectangle's centre.</summary>
    public static Vector3 GetCenter(this RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var rect = rt.Rect;
        return rt.TransformPoint(new Vector3(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, 0f));
    }

    private static RectTransform ParentOf(RectTransform rt) => rt.Parent as RectTransform ??
        throw new InvalidOperationException($"'{rt.SceneObject.Name}' has no parent rectangle to anchor to.");

    private static float Round4(float value) => (float)Math.Round(value, 4, MidpointRounding.ToEven);
}
