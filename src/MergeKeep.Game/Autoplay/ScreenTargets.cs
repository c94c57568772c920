using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Autoplay;

/// <summary>Where on the screen the bot puts its finger, and whether a press there reaches what it aims at.</summary>
internal static class ScreenTargets
{
    /// <summary>The centre of a UI element on the screen.</summary>
    public static Vector2 CentreOf(Component element) =>
        element.Transform is RectTransform rect ? rect.ScreenRect.Center : Vector2.Zero;

    /// <summary>
    /// True when <paramref name="button"/> is shown, clickable, and the topmost UI under its centre belongs to it, so
    /// no window covers it and a tap there clicks it.
    /// </summary>
    public static bool IsPressable(GameEngine engine, Component? button)
    {
        if (!EngineObject.IsAlive(button) || !button!.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var clickable = button.GetComponent<Button>();
        if (clickable is null || !clickable.Interactable || !clickable.IsActiveAndEnabled)
        {
            return false;
        }

        var top = engine.Module<UISystem>().Raycast(CentreOf(button));
        return top is not null && IsWithin(top.SceneObject, button.SceneObject);
    }

    /// <summary>The screen point of a world position.</summary>
    public static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>True when a press at <paramref name="screen"/> meets no UI and first hits a collider of an object with a <typeparamref name="T"/>.</summary>
    public static bool FirstWorldHitHas<T>(GameEngine engine, Camera camera, Vector2 screen) where T : class
    {
        if (engine.Module<UISystem>().Raycast(screen) is not null)
        {
            return false;
        }

        return engine.Module<PhysicsWorld>().Raycast(camera.ScreenPointToRay(screen), out var hit) &&
               hit.Collider.GetComponentInParent<T>() is not null;
    }

    private static bool IsWithin(SceneObject candidate, SceneObject ancestor)
    {
        for (var transform = candidate.Transform; transform is not null; transform = transform.Parent)
        {
            if (ReferenceEquals(transform.SceneObject, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}
