using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Content.Templates.Towers;

/// <summary>The parts of a tower model that its components need: the turning turret and the muzzle shots leave from.</summary>
internal sealed class TowerModel
{
    public TowerModel(Transform root) => Root = root;

    public Transform Root { get; }

    /// <summary>The part that turns toward the target, about the vertical axis.</summary>
    public Transform? Turret { get; set; }

    /// <summary>The point at the barrel's end.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>How high the top of the model is; the health bar floats above it.</summary>
    public float Height { get; set; }

    /// <summary>A primitive shape placed under <paramref name="parent"/>.</summary>
    public static Transform Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale,
        Material material, Vector3 euler = default)
    {
        var part = PrimitiveObject.Create(kind, name, material);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.SetLocalPositionAndRotation(position, Rotation.Euler(euler));
        part.Transform.LocalScale = scale;
        return part.Transform;
    }

    /// <summary>An empty object under <paramref name="parent"/>, to turn or to mark a point.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.SetParent(parent, worldPositionStays: false);
        pivot.Transform.LocalPosition = position;
        return pivot.Transform;
    }
}
