using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;

namespace MergeKeep.Game.Content.Scenes;

/// <summary>Lit primitives for scenes and models built in code.</summary>
public static class ScenePrimitives
{
    /// <summary>A primitive as a new root of <paramref name="scene"/>.</summary>
    public static MeshRenderer Add(Scene scene, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var renderer = Create(name, kind, position, scale, color);
        scene.Add(renderer.SceneObject);
        return renderer;
    }

    /// <summary>A primitive under <paramref name="parent"/>, placed in its local space.</summary>
    public static MeshRenderer Add(Transform parent, string name, PrimitiveKind kind, Vector3 localPosition, Vector3 scale, Color color)
    {
        var renderer = Create(name, kind, localPosition, scale, color);
        renderer.Transform.SetParent(parent, worldPositionStays: false);
        return renderer;
    }

    private static MeshRenderer Create(string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(kind);
        renderer.Material = new Material(name) { Color = color };
        return renderer;
    }
}
