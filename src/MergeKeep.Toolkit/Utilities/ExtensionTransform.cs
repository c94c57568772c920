using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>Hierarchy helpers: clearing children, world scale, the bounds of a model, finding by name.</summary>
public static class ExtensionTransform
{
    private const float EmptyBoxTolerance = 1e-5f;

    /// <summary>Destroys every child, from the last to the first, at the end of the frame.</summary>
    public static void PurgeChildren(this SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            GameEngine.DestroyDeferred(children[i].SceneObject);
        }
    }

    /// <summary>Sets the local scale so that the world scale becomes <paramref name="scale"/>.</summary>
    public static void SetLossyScale(this SceneObject obj, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var parent = obj.Transform.Parent;
        obj.Transform.LocalScale = parent is null ? scale : scale * parent.LossyScale.Inverse();
    }

    /// <summary>
    /// The world box around the renderers on <paramref name="target"/> and its descendants (inactive ones too when
    /// asked), particle effects left out; a zero-size box at the object's position when there are none.
    /// </summary>
    public static Bounds GetCombinedBounds(this SceneObject target, bool isIncludeInactive)
    {
        ArgumentNullException.ThrowIfNull(target);
        var renderers = target.GetComponentsInChildren<Renderer>(isIncludeInactive);
        renderers.RemoveAll(static r => r is ParticleEffect);
        if (renderers.Count == 0)
        {
            return new Bounds(target.Transform.Position, Vector3.Zero);
        }

        return Combine(renderers);
    }

    /// <summary>Grows a box over the renderers in order, starting from the first one that is not empty.</summary>
    public static Bounds Combine(List<Renderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        var combined = default(Bounds);
        foreach (var renderer in renderers)
        {
            if (IsEmptyBox(combined))
            {
                combined = renderer.Bounds;
            }
            else
            {
                combined.Encapsulate(renderer.Bounds);
            }
        }

        return combined;
    }

    /// <summary>Depth first, the object itself first: the first object named <paramref name="name"/>, or null.</summary>
    public static SceneObject? FindInChildren(this SceneObject obj, string name)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = child.SceneObject.FindInChildren(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static bool IsEmptyBox(Bounds box) =>
        box.Center.Length() < EmptyBoxTolerance && box.Extents.Length() < EmptyBoxTolerance;
}
