using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Rebuilds layouts at once. Sizes are fitted from the deepest element up (a row's size is known before the column
/// holding it is arranged), then groups arrange their children from the top down (a column gives its rows their width
/// before the rows place their own children).
/// </summary>
public static class LayoutRebuilder
{
    public static void RebuildImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        FitSizes(root);
        Arrange(root);
    }

    private static void FitSizes(Transform node)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            FitSizes(node.GetChild(i));
        }

        RebuildOn(node.SceneObject, arranging: false);
    }

    private static void Arrange(Transform node)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        RebuildOn(node.SceneObject, arranging: true);
        for (var i = 0; i < node.ChildCount; i++)
        {
            Arrange(node.GetChild(i));
        }
    }

    private static void RebuildOn(SceneObject obj, bool arranging)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController controller && controller.Enabled && !controller.IsDestroyed &&
                controller.ArrangesChildren == arranging)
            {
                controller.RebuildNow();
            }
        }
    }
}
