using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Keyboard;

/// <summary>Marks the button that Enter presses while its window is on top (Start, Next level, Resume...).</summary>
public sealed class WindowMainButton : Component
{
}
