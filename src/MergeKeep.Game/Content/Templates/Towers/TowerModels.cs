/*
 * Assembles each tower from primitives under the given root and returns a TowerModel naming the
 * pieces that components need. Fixed masonry is parented to the root, while whatever must turn is
 * parented to a "Turret" pivot, with the muzzle inside it so that shots leave from wherever the
 * turret points. Positions are local to the parent, so turret parts are measured from the pivot
 * and not from the ground. All three models face +z at rest.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using static MergeKeep.Game.Content.Templates.Towers.TowerModel;
using Palette = MergeKeep.Game.Content.Templates.Towers.TowerPalette;

namespace MergeKeep.Game.Content.Templates.Towers;

/// <summary>
/// The three tower models, each a base and a turret on top. They differ in outline as well as colour: a round keep
/// with a crossbow, a tapering spire with a glowing orb, and a squat iron bunker with twin barrels.
/// </summary>
internal static class TowerModels
{
    /// <summary>A round stone keep with battlements and a wooden crossbow turret.</summary>
    public static TowerModel BoltKeep(Transform root)
    {
        // Height is typed in by hand, not measured from the parts, so a change to the outline
        // needs a matching change here or the health bar will float at the wrong level.
        var model = new TowerModel(root) { Height = 2.5f };
        Part(root, "Foot", PrimitiveKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(1.6f, 0.15f, 1.6f), Palette.StoneDark);
        Part(root, "Keep", PrimitiveKind.Cylinder, new Vector3(0f, 0.95f, 0f), new Vector3(1.3f, 0.7f, 1.3f), Palette.Stone);
        Part(root, "Rim", PrimitiveKind.Cylinder, new Vector3(0f, 1.68f, 0f), new Vector3(1.45f, 0.06f, 1.45f), Palette.StoneDark);
        for (var i = 0; i < 6; i++)
        {
            // Radians for the position, degrees for the turn below: both step by 60°, so each
            // block faces outward. Merlon 1 stands at x ≈ 0.52, z = 0.3 with a yaw of 60.
            var angle = i * MathF.PI / 3f;
            Part(root, $"Merlon {i}", PrimitiveKind.Cube, new Vector3(MathF.Sin(angle) * 0.6f, 1.85f, MathF.Cos(angle) * 0.6f),
                new Vector3(0.26f, 0.28f, 0.26f), Palette.Stone, new Vector3(0f, i * 60f, 0f));
        }

        Part(root, "Door", PrimitiveKind.Cube, new Vector3(0f, 0.55f, 0.63f), new Vector3(0.35f, 0.6f, 0.08f), Palette.Wood);
        // Child heights add to this 1.95, so the stock at 0.2 is centred 2.15 above the root.
        // Anything parented to the root instead would stay still while the turret turns.
        var turret = Pivot(root, "Turret", new Vector3(0f, 1.95f, 0f));
        Part(turret, "Stock", PrimitiveKind.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.45f, 0.3f, 0.75f), Palette.Wood);
        Part(turret, "Bow", PrimitiveKind.Cube, new Vector3(0f, 0.25f, 0.3f), new Vector3(1.2f, 0.08f, 0.12f), Palette.Wood, new Vector3(0f, 0f, 0f));
        // The 90° turn about x lays the upright cylinder along z, the firing direction.
        Part(turret, "Bolt", PrimitiveKind.Cylinder, new Vector3(0f, 0.3f, 0.45f), new Vector3(0.07f, 0.4f, 0.07f), Palette.Brass, new Vector3(90f, 0f, 0f));
        Part(turret, "Banner", PrimitiveKind.Cube, new Vector3(0f, 0.55f, -0.35f), new Vector3(0.04f, 0.4f, 0.3f), Palette.Banner);
        model.Turret = turret;
        // Level with the bolt at y = 0.3 and ahead of its centre, so shots appear in line with it.
        // Move the two together.
        model.Muzzle = Pivot(turret, "Muzzle", new Vector3(0f, 0.3f, 0.85f));
        return model;
    }

    /// <summary>A tapering slate spire with brass bands, crowned by a glowing orb held in prongs.</summary>
    public static TowerModel StormSpire(Transform root)
    {
        var model = new TowerModel(root) { Height = 3.2f };
        Part(root, "Foot", PrimitiveKind.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(1.5f, 0.2f, 1.5f), Palette.StoneDark);
        Part(root, "Shaft", PrimitiveKind.Cone, new Vector3(0f, 1.25f, 0f), new Vector3(1.15f, 1.9f, 1.15f), Palette.Slate);
        Part(root, "Band low", PrimitiveKind.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.95f, 0.05f, 0.95f), Palette.Brass);
        Part(root, "Band high", PrimitiveKind.Cylinder, new Vector3(0f, 1.55f, 0f), new Vector3(0.6f, 0.05f, 0.6f), Palette.Brass);
        Part(root, "Collar", PrimitiveKind.Cylinder, new Vector3(0f, 2.2f, 0f), new Vector3(0.45f, 0.08f, 0.45f), Palette.Brass);
        var turret = Pivot(root, "Turret", new Vector3(0f, 2.3f, 0f));
        Part(turret, "Orb", PrimitiveKind.Sphere, new Vector3(0f, 0.4f, 0.05f), new Vector3(0.55f, 0.55f, 0.55f), Palette.StormOrb);
        for (var i = 0; i < 3; i++)
        {
            // Three prongs 120° apart, starting at +z.
            var angle = i * MathF.PI * 2f / 3f;
            // The tilt is split between x and z by the same angle, so each top leans about 15° in
            // toward the orb. Prong 0 sits at z = 0.3 and tilts -15 about x; prong 1, at x ≈ 0.26,
            // z = -0.15, tilts 7.5 about x and about 13 about z. Flipping either sign would splay
            // the prongs outward on that axis.
            Part(turret, $"Prong {i}", PrimitiveKind.Cube, new Vector3(MathF.Sin(angle) * 0.3f, 0.45f, MathF.Cos(angle) * 0.3f),
                new Vector3(0.07f, 0.6f, 0.07f), Palette.Brass, new Vector3(MathF.Cos(angle) * -15f, 0f, MathF.Sin(angle) * 15f));
        }

        Part(turret, "Emitter", PrimitiveKind.Cone, new Vector3(0f, 0.4f, 0.38f), new Vector3(0.18f, 0.25f, 0.18f), Palette.Brass, new Vector3(90f, 0f, 0f));
        model.Turret = turret;
        // Shares the emitter's height and lies further along +z than its centre, so shots leave
        // from the emitter and not from inside the orb.
        model.Muzzle = Pivot(turret, "Muzzle", new Vector3(0f, 0.4f, 0.5f));
        return model;
    }

    /// <summary>A squat iron bunker on stone, with a boxy turret, twin barrels and a glowing ember grate.</summary>
    public static TowerModel FlameBunker(Transform root)
    {
        var model = new TowerModel(root) { Height = 2f };
        Part(root, "Foot", PrimitiveKind.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(1.7f, 0.4f, 1.7f), Palette.StoneDark);
        // Cubes are placed by their centre: the foot spans 0 to 0.4 and the bunker 0.4 to 1.1, so
        // they meet exactly. Changing one height means moving what stands above it.
        Part(root, "Bunker", PrimitiveKind.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(1.35f, 0.7f, 1.35f), Palette.Iron);
        for (var i = 0; i < 4; i++)
        {
            // The index picks a corner: odd or even gives the x side, the first or second pair the
            // z side. Post 1 is at (0.62, -0.62) and post 2 at (-0.62, 0.62).
            var x = i % 2 == 0 ? -0.62f : 0.62f;
            var z = i < 2 ? -0.62f : 0.62f;
            Part(root, $"Rivet post {i}", PrimitiveKind.Cylinder, new Vector3(x, 0.8f, z), new Vector3(0.18f, 0.42f, 0.18f), Palette.Brass);
        }

        // The bunker's front face is at z = 0.675 and the grate reaches 0.71, so it stands
        // slightly proud instead of being buried. It hangs on the root, so it does not turn with
        // the barrels.
        Part(root, "Grate", PrimitiveKind.Cube, new Vector3(0f, 0.65f, 0.69f), new Vector3(0.7f, 0.22f, 0.04f), Palette.Ember);
        var turret = Pivot(root, "Turret", new Vector3(0f, 1.15f, 0f));
        Part(turret, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1f, 0.05f, 1f), Palette.Brass);
        Part(turret, "Housing", PrimitiveKind.Cube, new Vector3(0f, 0.3f, -0.05f), new Vector3(0.85f, 0.45f, 0.85f), Palette.Iron);
        Part(turret, "Barrel left", PrimitiveKind.Cylinder, new Vector3(-0.2f, 0.32f, 0.55f), new Vector3(0.2f, 0.35f, 0.2f), Palette.Iron, new Vector3(90f, 0f, 0f));
        Part(turret, "Barrel right", PrimitiveKind.Cylinder, new Vector3(0.2f, 0.32f, 0.55f), new Vector3(0.2f, 0.35f, 0.2f), Palette.Iron, new Vector3(90f, 0f, 0f));
        Part(turret, "Tip left", PrimitiveKind.Cylinder, new Vector3(-0.2f, 0.32f, 0.9f), new Vector3(0.24f, 0.04f, 0.24f), Palette.Ember, new Vector3(90f, 0f, 0f));
        Part(turret, "Tip right", PrimitiveKind.Cylinder, new Vector3(0.2f, 0.32f, 0.9f), new Vector3(0.24f, 0.04f, 0.24f), Palette.Ember, new Vector3(90f, 0f, 0f));
        model.Turret = turret;
        // One muzzle serves both barrels: x = 0 is midway between them at ±0.2, and z = 0.95 is
        // just beyond the tips' centres at 0.9.
        model.Muzzle = Pivot(turret, "Muzzle", new Vector3(0f, 0.32f, 0.95f));
        return model;
    }
}
