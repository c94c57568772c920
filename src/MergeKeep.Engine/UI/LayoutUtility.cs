/*
 * Answers the size questions layout groups ask while measuring and arranging their children. Each
 * query reads the object's enabled LayoutElement first, where a negative value means unset. Only
 * the preferred size then falls back to content, and through nested groups that measurement can
 * recurse down the hierarchy. Nothing is cached here, so each call measures again.
 */
namespace MergeKeep.Engine.UI;

/// <summary>The minimum, preferred and flexible sizes layout reads from an element, per axis (0 = x, 1 = y).</summary>
public static class LayoutUtility
{
    public static bool IsIgnored(RectTransform rect) =>
        rect.SceneObject.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    public static float GetMinSize(RectTransform rect, int axis)
    {
        var element = EnabledElement(rect);
        var min = element is null ? -1f : axis == 0 ? element.MinWidth : element.MinHeight;
        // Turns the unset -1 into 0, so callers can add or compare the result directly.
        return MathF.Max(0f, min);
    }

    /// <summary>The layout element's preferred size when set; otherwise the largest preferred size of the element's
    /// graphics and layout groups; never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var element = EnabledElement(rect);
        var preferred = element is null ? -1f : axis == 0 ? element.PreferredWidth : element.PreferredHeight;
        // Zero counts as set: a preferred width of 0 skips the content and leaves just the
        // minimum.
        if (preferred < 0f)
        {
            preferred = 0f;
            var components = rect.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Graphic { Enabled: true } graphic:
                        preferred = MathF.Max(preferred, axis == 0 ? graphic.PreferredWidth : graphic.PreferredHeight);
                        break;
                    case LayoutGroup { Enabled: true } group:
                        // The group calls back into this method for each child whose size it
                        // controls on this axis.
                        preferred = MathF.Max(preferred, group.GetPreferredSize(axis));
                        break;
                }
            }
        }

        // The minimum wins over an explicit preference: preferred 50 with minimum 80 gives 80.
        return MathF.Max(preferred, GetMinSize(rect, axis));
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var element = EnabledElement(rect);
        var flexible = element is null ? -1f : axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
        return MathF.Max(0f, flexible);
    }

    /// <summary>
    /// A disabled element is treated like a missing one, so its overrides stop applying.
    /// </summary>
    private static LayoutElement? EnabledElement(RectTransform rect) =>
        rect.SceneObject.GetComponent<LayoutElement>() is { Enabled: true } element ? element : null;
}
