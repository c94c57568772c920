using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Content.Templates.Generators;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Templates.Conveyor;

/// <summary>
/// The units of ammunition that ride the belt, one model per ammunition level, each its own shape and colour so a
/// level reads at a glance: a pellet, a shell, a pointed round, a crystal, a charged cell and a ringed orb. A unit's
/// origin is the point under it on the belt, and it faces along its local +z (the direction of travel).
/// </summary>
public static class AmmoTemplates
{
    /// <summary>The number of ammunition levels with a model.</summary>
    public const int Count = 6;

    public static string NameOf(int level) => $"Ammo{level}";

    public static SceneObject Build(int level)
    {
        if (level < 0 || level >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Ammunition models exist for levels 0 to {Count - 1}.");
        }

        var root = new SceneObject($"Ammo {level}");
        var color = GamePalette.Active.AmmoTiers[level];
        var glow = color * 0.35f;
        var t = root.Transform;
        switch (level)
        {
            case 0:
                ModelParts.Part(t, "Pellet", PrimitiveKind.Sphere, new Vector3(0f, 0.11f, 0f), new Vector3(0.2f), color, emission: glow);
                break;
            case 1:
                ModelParts.Part(t, "Shell", PrimitiveKind.Capsule, new Vector3(0f, 0.12f, 0f), new Vector3(0.18f, 0.14f, 0.18f), color,
                    Rotation.Euler(90f, 0f, 0f), emission: glow);
                break;
            case 2:
                ModelParts.Part(t, "Case", PrimitiveKind.Cylinder, new Vector3(0f, 0.12f, -0.04f), new Vector3(0.2f, 0.1f, 0.2f), GeneratorPalette.Dark(color),
                    Rotation.Euler(90f, 0f, 0f));
                ModelParts.Part(t, "Tip", PrimitiveKind.Cone, new Vector3(0f, 0.12f, 0.14f), new Vector3(0.2f, 0.18f, 0.2f), color,
                    Rotation.Euler(90f, 0f, 0f), emission: glow);
                break;
            case 3:
                ModelParts.Part(t, "Crystal", PrimitiveKind.Cube, new Vector3(0f, 0.16f, 0f), new Vector3(0.2f), color,
                    Rotation.Euler(45f, 0f, 45f), emission: glow);
                break;
            case 4:
                ModelParts.Part(t, "Cell", PrimitiveKind.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.2f, 0.13f, 0.2f), color, emission: glow);
                ModelParts.Part(t, "Terminal", PrimitiveKind.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.08f, 0.05f, 0.08f), GeneratorPalette.Trim);
                break;
            default:
                ModelParts.Part(t, "Orb", PrimitiveKind.Sphere, new Vector3(0f, 0.16f, 0f), new Vector3(0.24f), color, emission: color * 0.6f);
                ModelParts.Part(t, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.36f, 0.015f, 0.36f), GeneratorPalette.Trim,
                    Rotation.Euler(0f, 0f, 20f));
                break;
        }

        root.AddComponent<MergeKeep.Game.Ammo.Ammo>();
        return root;
    }
}
