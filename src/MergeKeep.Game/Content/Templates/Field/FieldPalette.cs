using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Content.Templates.Field;

/// <summary>The calm colours of the field: two cell tones in a checker, the lit tone, the rim, slots and blocks.</summary>
public static class FieldPalette
{
    public static readonly Color CellLight = new(0.62f, 0.7f, 0.58f);

    public static readonly Color CellDark = new(0.55f, 0.64f, 0.52f);

    public static readonly Color Lit = new(0.72f, 1f, 0.62f);

    public static readonly Color Anchor = new(0.98f, 0.85f, 0.35f);

    public static readonly Color Rim = new(0.42f, 0.4f, 0.36f);

    public static readonly Color Slot = new(0.5f, 0.52f, 0.58f);

    public static readonly Color SlotRim = new(0.82f, 0.82f, 0.78f);

    public static readonly Color Rock = new(0.47f, 0.45f, 0.43f);

    public static readonly Color Crate = new(0.72f, 0.55f, 0.34f);
}
