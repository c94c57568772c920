/*
 * Assembles the brute from primitives through the EnemyModelBuilder that EnemyTemplate passes in.
 * Body, belly, head, tusks and pauldrons sit directly on the rig, while each leg and arm is a
 * pivot made by Limb that carries its own shapes. Positions on the rig are measured from its
 * origin, those under a limb from that limb's pivot.
 */
using System.Numerics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Content.Templates.Enemies;

/// <summary>The slow heavy one: a broad, boxy ogre with a small head sunk between armoured shoulders and huge fists.</summary>
public static class BruteModel
{
    public static void Build(EnemyModelBuilder model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.Body(PrimitiveKind.Cube, new Vector3(0f, 1.0f, 0f), new Vector3(1.05f, 0.86f, 0.72f), EnemyPalette.DefaultBody);
        model.Part("Belly", PrimitiveKind.Sphere, new Vector3(0f, 0.86f, 0.26f), new Vector3(0.8f, 0.62f, 0.4f), EnemyPalette.Skin);
        var head = model.Part("Head", PrimitiveKind.Sphere, new Vector3(0f, 1.58f, 0.12f), new Vector3(0.44f, 0.38f, 0.42f), EnemyPalette.Skin);
        WalkerModel.Face(head);
        foreach (var side in new[] { -1f, 1f })
        {
            // Tusks hang on the rig rather than on the head, so the head's uneven scale does not
            // distort them.
            model.Part("Tusk", PrimitiveKind.Cone, new Vector3(side * 0.12f, 1.5f, 0.34f), new Vector3(0.06f, 0.16f, 0.06f), EnemyPalette.Bone);
            model.Part("Pauldron", PrimitiveKind.Cube, new Vector3(side * 0.58f, 1.42f, 0f), new Vector3(0.42f, 0.2f, 0.6f), EnemyPalette.Metal,
                new Vector3(0f, 0f, side * 18f));
            // The left leg and right arm go forward first, the other two back first, so opposite
            // limbs alternate.
            var leg = model.Limb(side < 0 ? "LegL" : "LegR", new Vector3(side * 0.3f, 0.56f, 0f), forwardFirst: side < 0, swingScale: 0.6f);
            EnemyModelBuilder.Part(leg, "Leg", PrimitiveKind.Cylinder, new Vector3(0f, -0.26f, 0f), new Vector3(0.3f, 0.26f, 0.3f), EnemyPalette.Dark);
            // The foot's centre lies at 0.56 - 0.5 = 0.06, half its 0.12 height, which puts the
            // sole at the rig's zero.
            EnemyModelBuilder.Part(leg, "Foot", PrimitiveKind.Cube, new Vector3(0f, -0.5f, 0.06f), new Vector3(0.34f, 0.12f, 0.42f), EnemyPalette.Dark);
            var arm = model.Limb(side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.66f, 1.26f, 0f), forwardFirst: side > 0, swingScale: 0.5f);
            EnemyModelBuilder.Part(arm, "Arm", PrimitiveKind.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(0.22f, 0.3f, 0.22f), EnemyPalette.Skin);
            EnemyModelBuilder.Part(arm, "Fist", PrimitiveKind.Sphere, new Vector3(0f, -0.66f, 0.04f), new Vector3(0.42f, 0.4f, 0.42f), EnemyPalette.Skin);
        }
    }
}
