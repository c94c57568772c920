using System.Numerics;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Content.Templates.Generators;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Look;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Content.Templates.Enemies;

/// <summary>
/// The dropped coin: a spinning gold disc whose inlaid face takes the colour of the enemy that dropped it, so that
/// the loot's kind reads at a glance, with a small shadow.
/// </summary>
public static class CoinTemplate
{
    public const string Name = "coin";

    private static readonly PaletteBound<Material> Gold =
        new(static p => new Material("Coin gold") { Color = p.Coin, EmissionColor = p.CoinGlow });

    private static readonly AnimationStateMachine Spin = MakeSpin();

    /// <summary>
    /// The pooled kind of coin every enemy throws. A wave's coins wait for its end, and the last level's busiest wave
    /// holds about 65 at once: the pool makes that many and some to spare at start-up rather than during play.
    /// </summary>
    public static readonly PoolableObjectData Kind = new() { Name = Name, InitCount = 80, Prefab = new Template(Name, Build) };

    private static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent<DroppedObject>();
        ModelParts.Shadow(root.Transform, new Vector3(0f, -0.1f, 0f), 0.42f);

        var spinner = new SceneObject("Spinner");
        spinner.Transform.SetParent(root.Transform, worldPositionStays: false);
        spinner.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        spinner.AddComponent<StateAnimator>().Machine = Spin;
        var disc = PrimitiveObject.Create(PrimitiveKind.Cylinder, "Disc", Gold.Value);
        disc.Transform.SetParent(spinner.Transform, worldPositionStays: false);
        disc.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        disc.Transform.LocalScale = new Vector3(0.42f, 0.035f, 0.42f);
        var face = PrimitiveObject.Create(PrimitiveKind.Cylinder, "Face", Gold.Value);
        face.Transform.SetParent(disc.Transform, worldPositionStays: false);
        face.Transform.LocalScale = new Vector3(0.6f, 1.3f, 0.6f);
        face.AddComponent<UnitMaterialSwapper>().Renderer = face.GetComponent<MeshRenderer>();
        return root;
    }

    private static AnimationStateMachine MakeSpin()
    {
        var machine = new AnimationStateMachine("Coin spin");
        var spin = machine.AddState("Spin", 1.2f, loop: true);
        spin.Pose.Yaw = Curve.Linear(0f, 0f, 1.2f, 360f);
        spin.Pose.OffsetY = Curve.Smooth((0f, 0f), (0.6f, 0.04f), (1.2f, 0f));
        return machine;
    }
}
