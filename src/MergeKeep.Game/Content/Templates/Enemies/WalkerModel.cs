/*
 * Assembles the walker and also owns Face, the eye pair that the brute, runner and warlord models
 * reuse. Build puts the torso, belt, head and ears on the rig, then gives each side a leg and an
 * arm on swinging pivots. The right arm also carries the club.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Content.Templates.Enemies;

/// <summary>The basic walker: an upright goblin of middle height with a round head and a club.</summary>
public static class WalkerModel
{
    public static void Build(EnemyModelBuilder model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // This shape alone takes the colour variant, as its renderer is the one the swapper
        // receives; the other parts keep their shared palette materials.
        model.Body(PrimitiveKind.Capsule, new Vector3(0f, 0.86f, 0f), new Vector3(0.62f, 0.34f, 0.5f), EnemyPalette.DefaultBody);
        model.Part("Belt", PrimitiveKind.Cylinder, new Vector3(0f, 0.66f, 0f), new Vector3(0.6f, 0.05f, 0.5f), EnemyPalette.Dark);
        var head = model.Part("Head", PrimitiveKind.Sphere, new Vector3(0f, 1.36f, 0.02f), new Vector3(0.46f, 0.42f, 0.44f), EnemyPalette.Skin);
        Face(head);
        foreach (var side in new[] { -1f, 1f })
        {
            model.Part("Ear", PrimitiveKind.Cone, new Vector3(side * 0.26f, 1.42f, 0f), new Vector3(0.1f, 0.22f, 0.08f), EnemyPalette.Skin,
                new Vector3(0f, 0f, -side * 70f));
            // With no swingScale given, the legs use the default of 1, against 0.7 for the arms.
            var leg = model.Limb(side < 0 ? "LegL" : "LegR", new Vector3(side * 0.15f, 0.52f, 0f), forwardFirst: side < 0);
            EnemyModelBuilder.Part(leg, "Leg", PrimitiveKind.Cylinder, new Vector3(0f, -0.24f, 0f), new Vector3(0.17f, 0.24f, 0.17f), EnemyPalette.Dark);
            EnemyModelBuilder.Part(leg, "Foot", PrimitiveKind.Cube, new Vector3(0f, -0.47f, 0.06f), new Vector3(0.2f, 0.08f, 0.28f), EnemyPalette.Dark);
            var arm = model.Limb(side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.36f, 1.06f, 0f), forwardFirst: side > 0, swingScale: 0.7f);
            EnemyModelBuilder.Part(arm, "Arm", PrimitiveKind.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.2f, 0.12f), EnemyPalette.Skin);
            if (side > 0)
            {
                EnemyModelBuilder.Part(arm, "Club", PrimitiveKind.Cylinder, new Vector3(0f, -0.38f, 0.2f), new Vector3(0.09f, 0.24f, 0.09f), EnemyPalette.Wood,
                    new Vector3(80f, 0f, 0f));
                // The club's head is a sibling of the shaft, not its child, so the shaft's thin
                // scale does not squash it. Moving the club therefore means changing both
                // positions.
                EnemyModelBuilder.Part(arm, "ClubHead", PrimitiveKind.Sphere, new Vector3(0f, -0.4f, 0.44f), new Vector3(0.2f, 0.2f, 0.2f), EnemyPalette.Wood);
            }
        }
    }

    /// <summary>
    /// Eyes are children of the head, so its scale multiplies their offsets and sizes: an X offset
    /// of 0.2 becomes 0.092 on the walker's 0.46 wide head and 0.14 on the warlord's 0.7. A change
    /// here alters each model that calls it.
    /// </summary>
    internal static void Face(Transform head)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            EnemyModelBuilder.Part(head, "Eye", PrimitiveKind.Sphere, new Vector3(side * 0.2f, 0.08f, 0.42f), new Vector3(0.22f, 0.22f, 0.16f), EnemyPalette.Eye);
        }
    }
}
