using System.Numerics;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Enemies;

namespace MergeKeep.Game.Content.Templates.Enemies;

/// <summary>
/// Builds an enemy's model out of primitives under its animated rig: the body that takes the colour variant, plain
/// parts, and limbs that swing on pivots of their own.
/// </summary>
public sealed class EnemyModelBuilder
{
    private readonly Transform _rig;
    private readonly UnitAnimatorController _animator;
    private readonly EnemyBody _body;

    internal EnemyModelBuilder(Transform rig, UnitAnimatorController animator, EnemyBody body)
    {
        _rig = rig;
        _animator = animator;
        _body = body;
    }

    /// <summary>The renderer that shows the colour variant, once <see cref="Body"/> made it.</summary>
    public MeshRenderer? BodyRenderer { get; private set; }

    /// <summary>The main shape of the enemy; its material is the one the colour variant replaces.</summary>
    public Transform Body(PrimitiveKind kind, Vector3 position, Vector3 scale, Material material, Vector3 euler = default)
    {
        var body = Part(_rig, "Body", kind, position, scale, material, euler);
        BodyRenderer = body.SceneObject.GetComponent<MeshRenderer>();
        return body;
    }

    /// <summary>A shape on the rig that moves with the body.</summary>
    public Transform Part(string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Material material, Vector3 euler = default) =>
        Part(_rig, name, kind, position, scale, material, euler);

    /// <summary>A shape under another part.</summary>
    public static Transform Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale,
        Material material, Vector3 euler = default)
    {
        var part = PrimitiveObject.Create(kind, name, material);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.SetLocalPositionAndRotation(position, Rotation.Euler(euler));
        part.Transform.LocalScale = scale;
        return part.Transform;
    }

    /// <summary>
    /// A pivot at <paramref name="pivot"/> on the rig that swings with the walk (forward first or back first, so that
    /// opposite limbs alternate); shapes added under the returned transform swing with it.
    /// </summary>
    public Transform Limb(string name, Vector3 pivot, bool forwardFirst, float swingScale = 1f)
    {
        var limb = new SceneObject(name);
        limb.Transform.SetParent(_rig, worldPositionStays: false);
        limb.Transform.LocalPosition = pivot;
        var animator = limb.AddComponent<StateAnimator>();
        _animator.Limbs.Add(animator);
        _body.AddLimb(animator, forwardFirst, swingScale);
        return limb.Transform;
    }
}
