/*
 * Assembles the runner on the rig it is given, borrowing WalkerModel.Face for the eyes. The loop
 * runs once for the left (-1) and once for the right (1), multiplying X offsets by side so that
 * ears, legs and arms mirror each other. Its limbs take swing scales above the default of 1.
 */
using System.Numerics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Content.Templates.Enemies;

/// <summary>The fast light one: a small, hunched imp on long thin legs, with swept-back ears and a dagger.</summary>
public static class RunnerModel
{
    public static void Build(EnemyModelBuilder model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Body has to be called before Build returns, because EnemyTemplate then passes
        // BodyRenderer to the material swapper, and it would still be null.
        model.Body(PrimitiveKind.Sphere, new Vector3(0f, 0.72f, -0.02f), new Vector3(0.42f, 0.5f, 0.4f), EnemyPalette.DefaultBody, new Vector3(18f, 0f, 0f));
        var head = model.Part("Head", PrimitiveKind.Sphere, new Vector3(0f, 1.04f, 0.14f), new Vector3(0.34f, 0.3f, 0.36f), EnemyPalette.Skin);
        WalkerModel.Face(head);
        model.Part("Snout", PrimitiveKind.Cone, new Vector3(0f, 1.0f, 0.34f), new Vector3(0.1f, 0.16f, 0.1f), EnemyPalette.Skin, new Vector3(90f, 0f, 0f));
        model.Part("Tail", PrimitiveKind.Cone, new Vector3(0f, 0.62f, -0.3f), new Vector3(0.08f, 0.36f, 0.08f), EnemyPalette.Dark, new Vector3(-120f, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            // Negating side mirrors the roll: 25 degrees for the left ear, -25 for the right, with
            // the same -50 pitch.
            model.Part("Ear", PrimitiveKind.Cone, new Vector3(side * 0.14f, 1.2f, 0.02f), new Vector3(0.08f, 0.34f, 0.06f), EnemyPalette.Skin,
                new Vector3(-50f, 0f, -side * 25f));
            var leg = model.Limb(side < 0 ? "LegL" : "LegR", new Vector3(side * 0.11f, 0.5f, 0f), forwardFirst: side < 0, swingScale: 1.3f);
            EnemyModelBuilder.Part(leg, "Leg", PrimitiveKind.Cylinder, new Vector3(0f, -0.24f, 0f), new Vector3(0.09f, 0.25f, 0.09f), EnemyPalette.Dark);
            // The 90 degree turn about X lays the cone along Z, so its Y scale of 0.24 becomes the
            // foot's length.
            EnemyModelBuilder.Part(leg, "Foot", PrimitiveKind.Cone, new Vector3(0f, -0.47f, 0.08f), new Vector3(0.12f, 0.24f, 0.08f), EnemyPalette.Dark,
                new Vector3(90f, 0f, 0f));
            var arm = model.Limb(side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.22f, 0.82f, 0.06f), forwardFirst: side > 0, swingScale: 1.2f);
            EnemyModelBuilder.Part(arm, "Arm", PrimitiveKind.Cylinder, new Vector3(0f, -0.16f, 0f), new Vector3(0.08f, 0.16f, 0.08f), EnemyPalette.Skin);
            // Only the right arm holds the dagger; as a child of that pivot it swings along with
            // the arm.
            if (side > 0)
            {
                EnemyModelBuilder.Part(arm, "Dagger", PrimitiveKind.Cone, new Vector3(0f, -0.34f, 0.16f), new Vector3(0.06f, 0.3f, 0.03f), EnemyPalette.Metal,
                    new Vector3(90f, 0f, 0f));
            }
        }
    }
}
