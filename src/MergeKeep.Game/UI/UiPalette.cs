/*
 * Forwards each colour to the member of the same name on GamePalette.Active and stores nothing
 * itself. Every read goes through Active again, so the result comes from whichever palette is
 * active at that moment, and a colour is changed in the palette, not here.
 */
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.UI;

/// <summary>The colours of the game's screens and HUD, the same for every window, from the game's palette.</summary>
public static class UiPalette
{
    /// <summary>
    /// This and the properties below are computed getters on purpose: an initialised static field
    /// would read Active once, when the class is initialised, and keep that colour afterwards.
    /// </summary>
    public static Color Panel => GamePalette.Active.Panel;
    public static Color PanelEdge => GamePalette.Active.PanelEdge;
    public static Color Title => GamePalette.Active.Title;
    public static Color Text => GamePalette.Active.Text;
    public static Color Muted => GamePalette.Active.Muted;
    public static Color Go => GamePalette.Active.Go;
    public static Color Next => GamePalette.Active.Next;
    public static Color Danger => GamePalette.Active.Danger;
    public static Color Unaffordable => GamePalette.Active.Unaffordable;
    public static Color Gold => GamePalette.Active.Gold;
    public static Color Overlay => GamePalette.Active.Overlay;
    public static Color Track => GamePalette.Active.Track;
    public static Color Progress => GamePalette.Active.Progress;
    public static Color Completed => GamePalette.Active.Completed;
    public static Color Warning => GamePalette.Active.Warning;
    public static Color Row => GamePalette.Active.Row;
    public static Color InactiveTab => GamePalette.Active.InactiveTab;
    public static Color Locked => GamePalette.Active.Locked;
    public static Color HintShade => GamePalette.Active.HintShade;
    public static Color WaveToCome => GamePalette.Active.WaveToCome;
    public static Color CoinIcon => GamePalette.Active.CoinIcon;
    public static Color BoltIcon => GamePalette.Active.BoltIcon;
}
