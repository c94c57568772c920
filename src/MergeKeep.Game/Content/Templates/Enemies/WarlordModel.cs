/*
 * Assembles the warlord, with rig heights reaching past 3 units. Build lays down the fixed shapes
 * first (torso, breastplate, cape, head and crown), rings the crown with spikes, then mirrors
 * horns, pauldrons, legs and arms over the two sides. The hammer belongs to the right arm's pivot,
 * so it follows that arm's swing.
 */
using System.Numerics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Content.Templates.Enemies;

/// <summary>The boss: a towering horned warlord with a crown, a cape and a two-handed hammer.</summary>
public static class WarlordModel
{
    public static void Build(EnemyModelBuilder model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.Body(PrimitiveKind.Capsule, new Vector3(0f, 1.7f, 0f), new Vector3(1.1f, 0.62f, 0.86f), EnemyPalette.DefaultBody);
        model.Part("Breastplate", PrimitiveKind.Cube, new Vector3(0f, 1.8f, 0.34f), new Vector3(0.8f, 0.7f, 0.2f), EnemyPalette.Metal);
        model.Part("Cape", PrimitiveKind.Cube, new Vector3(0f, 1.45f, -0.46f), new Vector3(1.1f, 1.4f, 0.06f), EnemyPalette.Dark, new Vector3(-8f, 0f, 0f));
        var head = model.Part("Head", PrimitiveKind.Sphere, new Vector3(0f, 2.62f, 0.06f), new Vector3(0.7f, 0.64f, 0.66f), EnemyPalette.Skin);
        WalkerModel.Face(head);
        model.Part("Crown", PrimitiveKind.Cylinder, new Vector3(0f, 2.96f, 0.04f), new Vector3(0.56f, 0.07f, 0.56f), EnemyPalette.Gold);
        for (var i = 0; i < 5; i++)
        {
            // Five spikes share a full turn, 72 degrees apart. The first, at angle 0, stands at
            // the front with X 0 and Z 0.04 + 0.24 = 0.28; the second is at about X 0.228 and Z
            // 0.114. The 0.04 matches the crown's own Z, so keep the two equal if the crown moves.
            var angle = i * MathF.Tau / 5f;
            model.Part("CrownSpike", PrimitiveKind.Cone, new Vector3(MathF.Sin(angle) * 0.24f, 3.1f, 0.04f + MathF.Cos(angle) * 0.24f),
                new Vector3(0.1f, 0.22f, 0.1f), EnemyPalette.Gold);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            model.Part("Horn", PrimitiveKind.Cone, new Vector3(side * 0.4f, 2.86f, 0f), new Vector3(0.16f, 0.5f, 0.16f), EnemyPalette.Bone,
                new Vector3(0f, 0f, -side * 40f));
            // Pauldrons are parts of the rig, not of the arm pivots, so they stay with the torso
            // while the arms swing beneath them.
            model.Part("Pauldron", PrimitiveKind.Sphere, new Vector3(side * 0.66f, 2.25f, 0f), new Vector3(0.5f, 0.4f, 0.56f), EnemyPalette.Gold);
            var leg = model.Limb(side < 0 ? "LegL" : "LegR", new Vector3(side * 0.3f, 1.04f, 0f), forwardFirst: side < 0, swingScale: 0.8f);
            EnemyModelBuilder.Part(leg, "Leg", PrimitiveKind.Cylinder, new Vector3(0f, -0.5f, 0f), new Vector3(0.34f, 0.5f, 0.34f), EnemyPalette.Dark);
            EnemyModelBuilder.Part(leg, "Boot", PrimitiveKind.Cube, new Vector3(0f, -0.98f, 0.1f), new Vector3(0.4f, 0.14f, 0.56f), EnemyPalette.Metal);
            // The swing scale is the smallest of the model's limbs; the hammer's centre is 1.05
            // ahead of this pivot, so even a small angle moves it far.
            var arm = model.Limb(side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.72f, 2.1f, 0.05f), forwardFirst: side > 0, swingScale: 0.4f);
            EnemyModelBuilder.Part(arm, "Arm", PrimitiveKind.Cylinder, new Vector3(0f, -0.42f, 0f), new Vector3(0.26f, 0.42f, 0.26f), EnemyPalette.Skin);
            if (side > 0)
            {
                EnemyModelBuilder.Part(arm, "Haft", PrimitiveKind.Cylinder, new Vector3(0f, -0.8f, 0.4f), new Vector3(0.1f, 0.7f, 0.1f), EnemyPalette.Wood,
                    new Vector3(80f, 0f, 0f));
                // Offsets add to the arm's pivot: the hammer's centre rests at height 2.1 - 0.86 =
                // 1.24 and Z 0.05 + 1.05 = 1.1. It is placed apart from the haft, so a change to
                // the haft's length or tilt needs a matching one here.
                EnemyModelBuilder.Part(arm, "Hammer", PrimitiveKind.Cube, new Vector3(0f, -0.86f, 1.05f), new Vector3(0.5f, 0.5f, 0.36f), EnemyPalette.Metal);
            }
        }
    }
}
