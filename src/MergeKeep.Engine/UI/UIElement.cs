using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.UI;

/// <summary>Checks shared by the UI components and the input router.</summary>
internal static class UIElement
{
    public static RectTransform RequireRect(Component component) =>
        component.Transform as RectTransform ?? throw new InvalidOperationException(
            $"{component.GetType().Name} on '{component.SceneObject.Name}' needs a RectTransform: create the object with new SceneObject(name, new RectTransform()).");

    /// <summary>True for a component that takes part: a behaviour that is active and enabled, or any other live component.</summary>
    public static bool IsLive(Component component) =>
        component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : !component.IsDestroyed;
}
