using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Rebuilds layouts at once. Sizes are fitted from the deepest element up (a row's size is known before the column
/// holding it is arranged), then groups arrange their children from the top down (a column gives its rows their width
/// before the rows place their own children). Sizes that depend on what the arranging decided (the height of a
/// label wrapped in the width its column gave it) settle in further passes over what changed.
/// </summary>
public static class LayoutRebuilder
{
    private const int MaxPasses = 4;

    public static void RebuildImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        FitSizes(root, onlyChanged: false);
        Arrange(root, onlyChanged: false);
        for (var pass = 1; pass < MaxPasses && AnyNeedsRebuild(root); pass++)
        {
            FitSizes(root, onlyChanged: true);
            Arrange(root, onlyChanged: true);
        }
    }

    private static void FitSizes(Transform node, bool onlyChanged)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            FitSizes(node.GetChild(i), onlyChanged);
        }

        RebuildOn(node.SceneObject, arranging: false, onlyChanged);
    }

    private static void Arrange(Transform node, bool onlyChanged)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        RebuildOn(node.SceneObject, arranging: true, onlyChanged);
        for (var i = 0; i < node.ChildCount; i++)
        {
            Arrange(node.GetChild(i), onlyChanged);
        }
    }

    private static void RebuildOn(SceneObject obj, bool arranging, bool onlyChanged)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController controller && IsLive(controller) &&
                controller.ArrangesChildren == arranging && (!onlyChanged || controller.NeedsRebuild()))
            {
                controller.RebuildNow();
            }
        }
    }

    private static bool AnyNeedsRebuild(Transform node)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return false;
        }

        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController controller && IsLive(controller) && controller.NeedsRebuild())
            {
                return true;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (AnyNeedsRebuild(node.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(LayoutController controller) => controller.Enabled && !controller.IsDestroyed;
}
