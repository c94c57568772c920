using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A visible UI element (image, label). It draws in its canvas in hierarchy order (later siblings on top), tinted by
/// the state of the selectable that targets it and faded by the canvas groups above it. As a raycast target it takes
/// presses inside its rectangle unless a clip, a canvas group or a raycast filter over it says otherwise.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The element's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses inside the rectangle stop at this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= UIElement.RequireRect(this);

    /// <summary>The canvas the element draws on, or null outside any canvas.</summary>
    public Canvas? Canvas => Canvas.Of(SceneObject);

    /// <summary>The tint of the selectable whose target this is (white when none).</summary>
    public Color StateTint => TintSource is { } source && source.IsActiveAndEnabled ? source.CurrentTint : Color.White;

    /// <summary>The selectable that tints this graphic by its state.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw: own colour times state tint, alpha times the canvas groups' alpha.</summary>
    public Color GetDrawColor()
    {
        var color = Color * StateTint;
        return color.WithAlpha(color.A * CanvasGroup.AlphaOf(SceneObject));
    }

    /// <summary>The screen rectangle the drawing is clipped to; false when nothing clips it.</summary>
    public bool TryGetClipRect(out Rect clip) => RectClip.TryGetClipRect(SceneObject, out clip);

    /// <summary>The width this element would like in a layout (0 when it has no content that decides one).</summary>
    public virtual float PreferredWidth => 0f;

    /// <summary>The height this element would like in a layout.</summary>
    public virtual float PreferredHeight => 0f;

    /// <summary>
    /// True when a press at the screen point stops here: a raycast target, active, under the point, not clipped away,
    /// and allowed by every canvas group and raycast filter on it and above it.
    /// </summary>
    public bool IsRaycastHit(Vector2 screenPoint)
    {
        if (!RaycastTarget || !IsActiveAndEnabled || !RectTransform.ContainsScreenPoint(screenPoint))
        {
            return false;
        }

        if (TryGetClipRect(out var clip) && !clip.Contains(screenPoint))
        {
            return false;
        }

        return PassesFiltersAndGroups(screenPoint);
    }

    protected override void OnCreate() => _ = RectTransform;

    private bool PassesFiltersAndGroups(Vector2 screenPoint)
    {
        var groupsApply = true;
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var components = current.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!UIElement.IsLive(component))
                {
                    continue;
                }

                if (component is CanvasGroup group)
                {
                    if (groupsApply && !group.BlocksRaycasts)
                    {
                        return false;
                    }

                    groupsApply &= !group.IgnoreParentGroups;
                }
                else if (component is IRaycastFilter filter && !filter.IsRaycastLocationValid(screenPoint))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
