/*
 * Supplies the pooled floating damage number: Kind gives the pool a name, a starting count and a
 * template, and that template uses Build to assemble one root holding the text and the
 * FloatingNumber that refers to it.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Health;
using MergeKeep.Game.Look;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Content.Templates.Effects;

/// <summary>The pooled floating number that shows the damage an enemy took.</summary>
public static class DamageNumberTemplate
{
    public static readonly PoolableObjectData Kind = new()
    {
        Name = "damage-number",
        InitCount = 16,
        Prefab = new Template("damage-number", Build),
    };

    private static SceneObject Build()
    {
        var root = new SceneObject("damage-number");
        var text = root.AddComponent(new WorldText { FontSize = 0.6f, FaceCamera = true });
        text.CastShadows = false;
        // The colour comes from whichever palette is active at the moment this object is built.
        root.AddComponent(new FloatingNumber { Text = text, Color = GamePalette.Active.DamageNumber });
        return root;
    }
}
