/*
 * Derives each object's ActiveInHierarchy from its own flag, its parent and its scene, and turns
 * changes of it into behaviour hooks. RefreshActivation works from the given object downwards and
 * reaches behaviours through Awaken, Enable and Disable, whose Created and Running flags stop a
 * hook from repeating. Callers change the flag, parent or scene first and refresh afterwards.
 * Destruction takes its own path: TearingDown is set before the hooks, and objects are marked
 * destroyed after them. Hooks run synchronously and may call back into these methods, so state is
 * written before each hook and checked again after it where it matters.
 */
using System.Buffers;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Scenes;

namespace MergeKeep.Engine.Core;

/// <summary>Runs the lifecycle hooks when activity, enabling, scene membership or existence change.</summary>
internal static class Lifecycle
{
    /// <summary>Recomputes whether the object and its descendants are active and runs the hooks that follow.</summary>
    public static void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        // A root needs a live scene, so a detached hierarchy stays inactive. A child reads its
        // parent's stored result, which is why parents are updated before their children.
        var shouldBeActive = obj.ActiveSelf && !obj.IsDestroyed &&
                             (parent is null ? obj.Scene is { IsLive: true } : parent.SceneObject.ActiveInHierarchy);
        // An unchanged result ends the walk here: a child switched off by its own flag stays
        // inactive when its parent is switched on, and nothing below it is visited.
        if (shouldBeActive == obj.ActiveInHierarchy)
        {
            return;
        }

        // Stored before the hooks run, because Awaken reads it and a nested SetActive must compare
        // against the new state.
        obj.ActiveInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            ActivateComponents(obj);
        }
        else
        {
            DeactivateComponents(obj);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            RefreshActivation(child.SceneObject);
            // A hook may have moved or destroyed siblings: re-find our place when the list changed under us.
            if (i < children.Count && !ReferenceEquals(children[i], child))
            {
                i = IndexAfterChange(children, child, i);
            }
        }
    }

    /// <summary>
    /// Runs no hooks; SetParent calls it before RefreshActivation, so that enabling finds the
    /// engine of the new scene.
    /// </summary>
    public static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
        {
            SetSceneRecursive(child.SceneObject, scene);
        }
    }

    /// <summary>Runs the creation and enable hooks of a behaviour added to an object that is already active.</summary>
    public static void Awaken(Behaviour behaviour)
    {
        if (!behaviour.Created)
        {
            // Set before the hook, so a nested Awaken cannot run creation twice. Creation does not
            // depend on Enabled.
            behaviour.Created = true;
            Invoke(behaviour, static b => b.InvokeCreate());
        }

        // Tested after creation, since that hook may have disabled or destroyed the behaviour or
        // deactivated its object.
        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.SceneObject.ActiveInHierarchy)
        {
            Enable(behaviour);
        }
    }

    public static void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        // Nothing is lost by returning: Awaken reads Enabled when the object becomes active.
        if (!behaviour.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Awaken(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    /// <summary>Disables and destroys an object's hierarchy now: OnDisable for all, then OnDestroy for all.</summary>
    public static void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed || InTeardown(obj))
        {
            return;
        }

        obj.TearingDown = true;
        // Read before the hooks, because it comes from the object's scene, which a hook can change
        // by reparenting.
        var engine = obj.Engine;
        if (obj.ActiveInHierarchy)
        {
            DeactivateRecursive(obj);
        }

        RunDestroyHooks(obj);
        obj.Transform.DetachFromParentForDestroy();
        MarkDestroyedRecursive(obj);
        engine?.ForgetDestroyed(obj);
    }

    public static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || component.TearingDown || !component.IsAttached || InTeardown(component.SceneObject))
        {
            return;
        }

        // An object cannot exist without its transform, so destroying the transform destroys the
        // whole object.
        if (component is Transform)
        {
            DestroyObject(component.SceneObject);
            return;
        }

        component.TearingDown = true;
        if (component is Behaviour behaviour)
        {
            Disable(behaviour);
            // A behaviour whose creation hook never ran gets no destroy hook either.
            if (behaviour.Created)
            {
                Invoke(behaviour, static b => b.InvokeDestroy());
            }

            behaviour.SceneObject.Engine?.ForgetBehaviour(behaviour);
        }

        component.MarkDestroyed();
        component.SceneObject.RemoveComponent(component);
    }

    internal static void Invoke(Behaviour behaviour, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception exception)
        {
            // Logged and not rethrown, so one failing hook does not stop the walk or leave the
            // caller's state change half done.
            Log.Exception(exception);
        }
    }

    private static void DeactivateRecursive(SceneObject obj)
    {
        obj.ActiveInHierarchy = false;
        DeactivateComponents(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // An inactive child has no active descendants, so its whole branch can be skipped.
            if (children[i].SceneObject.ActiveInHierarchy)
            {
                DeactivateRecursive(children[i].SceneObject);
            }
        }
    }

    // Hooks may add or destroy components of the object being walked, so each walk visits a copy of the list.
    private static void ActivateComponents(SceneObject obj)
    {
        var components = RentSnapshot(obj, out var count);
        // Stops as soon as a hook deactivates the object, leaving the remaining behaviours
        // unawakened until the next activation.
        for (var i = 0; i < count && obj.ActiveInHierarchy; i++)
        {
            if (components[i] is Behaviour { IsDestroyed: false } behaviour)
            {
                Awaken(behaviour);
            }
        }

        ReturnSnapshot(components);
    }

    private static void DeactivateComponents(SceneObject obj)
    {
        var components = RentSnapshot(obj, out var count);
        for (var i = 0; i < count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                Disable(behaviour);
            }
        }

        ReturnSnapshot(components);
    }

    private static Component[] RentSnapshot(SceneObject obj, out int count)
    {
        var components = obj.Components;
        count = components.Count;
        // The pool may hand out an array longer than asked for, so callers must loop to count, not
        // to the array's length.
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            snapshot[i] = components[i];
        }

        return snapshot;
    }

    /// <summary>
    /// Cleared on return, so the shared pool does not keep components reachable.
    /// </summary>
    private static void ReturnSnapshot(Component[] snapshot) => ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);

    private static void Enable(Behaviour behaviour)
    {
        if (behaviour.Running)
        {
            return;
        }

        behaviour.Running = true;
        Invoke(behaviour, static b => b.InvokeEnable());
        // If the enable hook disabled its own behaviour, Disable has already cleared Running;
        // going on would register a behaviour that is off.
        if (!behaviour.Running)
        {
            return;
        }

        var engine = behaviour.SceneObject.Engine!;
        if (behaviour.Started)
        {
            engine.RegisterFrameHooks(behaviour);
        }
        else
        {
            engine.QueueStart(behaviour);
        }
    }

    private static void Disable(Behaviour behaviour)
    {
        if (!behaviour.Running)
        {
            return;
        }

        // Cleared before the disable hook, so a nested Disable returns at once.
        behaviour.Running = false;
        behaviour.SceneObject.Engine?.UnregisterFrameHooks(behaviour);
        Invoke(behaviour, static b => b.InvokeDisable());
    }

    /// <summary>
    /// Runs a parent's hooks before its children's. Testing IsDestroyed skips components that an
    /// earlier hook destroyed after the snapshot was taken.
    /// </summary>
    private static void RunDestroyHooks(SceneObject obj)
    {
        var components = RentSnapshot(obj, out var count);
        for (var i = 0; i < count; i++)
        {
            if (components[i] is Behaviour { Created: true, IsDestroyed: false } behaviour)
            {
                Invoke(behaviour, static b => b.InvokeDestroy());
            }
        }

        ReturnSnapshot(components);

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RunDestroyHooks(children[i].SceneObject);
        }
    }

    // Marked on the object whose destruction began rather than on its whole hierarchy, so that a child a hook
    // sets free from a dying parent is no longer counted as dying and can be destroyed later.
    private static bool InTeardown(SceneObject obj)
    {
        for (var current = obj.Transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.TearingDown)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Works from the leaves up, so the Destroyed event of a child is raised before its parent's,
    /// and each object's components are marked before the object itself.
    /// </summary>
    private static void MarkDestroyedRecursive(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyedRecursive(children[i].SceneObject);
        }

        foreach (var component in obj.Components)
        {
            if (component is Behaviour behaviour)
            {
                obj.Engine?.ForgetBehaviour(behaviour);
            }

            component.MarkDestroyed();
        }

        obj.MarkDestroyed();
    }

    /// <summary>
    /// Returns the index just visited, which the caller's loop then increments. With A, B, C and B
    /// visited at 1, removing A gives B's new index 0, so C at 1 comes next. If B itself left, the
    /// fallback 1 - 1 = 0 also leads to C at 1.
    /// </summary>
    private static int IndexAfterChange(ChildTransforms children, Transform visited, int fallback)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (ReferenceEquals(children[i], visited))
            {
                return i;
            }
        }

        return fallback - 1;
    }
}
