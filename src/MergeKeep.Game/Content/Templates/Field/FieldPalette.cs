using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Templates.Field;

/// <summary>The calm colours of the field, from the game's palette: two cell tones in a checker, the lit tone, the rim, slots and blocks.</summary>
public static class FieldPalette
{
    public static Color CellLight => GamePalette.Active.CellLight;

    public static Color CellDark => GamePalette.Active.CellDark;

    public static Color Lit => GamePalette.Active.CellLit;

    public static Color Anchor => GamePalette.Active.Anchor;

    public static Color Rim => GamePalette.Active.FieldRim;

    public static Color Slot => GamePalette.Active.Slot;

    public static Color SlotRim => GamePalette.Active.SlotRim;

    public static Color Rock => GamePalette.Active.FieldRock;

    public static Color Crate => GamePalette.Active.Crate;

    public static Color ConnectionSpark => GamePalette.Active.ConnectionSpark;
}
