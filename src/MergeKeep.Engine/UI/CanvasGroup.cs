using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Controls a whole subtree of UI: its alpha multiplies the drawn colours, a non-interactable group makes every
/// selectable below it non-interactable, and a group that does not block raycasts lets presses through to whatever
/// lies below. Nested groups combine (alphas multiply, flags must all allow) unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the combination at this group: groups above it no longer apply.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of the enabled groups on the object and its ancestors.</summary>
    public static void Evaluate(SceneObject obj, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var current = obj.Transform; current is not null; current = current.Parent)
        {
            var group = current.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
            {
                continue;
            }

            alpha *= group._alpha;
            interactable &= group.Interactable;
            blocksRaycasts &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups)
            {
                return;
            }
        }
    }

    /// <summary>The combined alpha of the groups over the object.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        Evaluate(obj, out var alpha, out _, out _);
        return alpha;
    }

    /// <summary>False when a group over the object makes it non-interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        Evaluate(obj, out _, out var interactable, out _);
        return interactable;
    }
}
