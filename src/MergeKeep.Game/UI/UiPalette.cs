using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.UI;

/// <summary>The colours of the game's screens and HUD, one palette for every window.</summary>
public static class UiPalette
{
    public static readonly Color Panel = new(0.11f, 0.14f, 0.2f, 0.92f);
    public static readonly Color PanelEdge = new(0.32f, 0.42f, 0.58f);
    public static readonly Color Title = new(1f, 0.93f, 0.72f);
    public static readonly Color Text = new(0.88f, 0.92f, 1f);
    public static readonly Color Muted = new(0.62f, 0.68f, 0.8f);
    public static readonly Color Go = new(0.24f, 0.7f, 0.4f);
    public static readonly Color Next = new(0.26f, 0.55f, 0.9f);
    public static readonly Color Danger = new(0.86f, 0.33f, 0.3f);
    public static readonly Color Gold = new(1f, 0.78f, 0.22f);
    public static readonly Color Overlay = new(0.02f, 0.03f, 0.06f, 0.55f);
    public static readonly Color Track = new(0.16f, 0.19f, 0.26f, 0.9f);
    public static readonly Color Progress = new(1f, 0.7f, 0.25f);
    public static readonly Color Completed = new(0.35f, 0.8f, 0.45f);
}
