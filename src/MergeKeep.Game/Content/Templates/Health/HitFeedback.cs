using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Content.Templates.Effects;
using MergeKeep.Game.Health;
using MergeKeep.Game.Look;
using MergeKeep.Toolkit.Effects;

namespace MergeKeep.Game.Content.Templates.Health;

/// <summary>What every unit with health shows: a short flash of its model when hit, and a health bar above it.</summary>
public static class HitFeedback
{
    private static readonly PaletteBound<Material> FlashMaterial =
        new(static p => new Material("Hit flash") { Color = p.HitFlash, EmissionColor = p.HitFlashGlow });

    /// <summary>What a struck model wears for a moment.</summary>
    public static Material Flash => FlashMaterial.Value;

    /// <summary>
    /// Gives <paramref name="root"/> (which carries the health system) a flash of every mesh under
    /// <paramref name="model"/> at each damage, and the <paramref name="bar"/> health bar floating
    /// <paramref name="barOffset"/> above <paramref name="barAnchor"/>.
    /// </summary>
    public static void AddTo(SceneObject root, Transform model, Transform barAnchor, Vector3 barOffset, Template bar,
        float flashSeconds = 0.12f)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(barAnchor);
        var blink = model.SceneObject.AddComponent(new Blink { BlinkMaterial = Flash, Duration = flashSeconds });
        root.AddComponent(new HitEffect { Blink = blink });
        barAnchor.SceneObject.AddComponent(new HealthbarTarget { Prefab = bar, Offset = barOffset });
    }

    /// <summary>Also pops up the damage <paramref name="root"/> takes, as numbers rising from <paramref name="anchor"/>.</summary>
    public static void AddDamageNumbers(SceneObject root, Transform anchor)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent(new DamageNumbers { Number = DamageNumberTemplate.Kind, Anchor = anchor });
    }
}
