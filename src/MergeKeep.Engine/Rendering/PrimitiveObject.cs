using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Rendering;

/// <summary>Builds objects that show a built-in shape, for templates and quick scenes.</summary>
public static class PrimitiveObject
{
    /// <summary>
    /// A new detached object (inert until added to a scene or parented under a live object) with a
    /// <see cref="MeshRenderer"/> of the shape and, when given, a shared material.
    /// </summary>
    public static SceneObject Create(PrimitiveKind kind, string? name = null, Material? sharedMaterial = null)
    {
        var obj = new SceneObject(name ?? kind.ToString());
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(kind);
        renderer.SharedMaterial = sharedMaterial;
        return obj;
    }
}
