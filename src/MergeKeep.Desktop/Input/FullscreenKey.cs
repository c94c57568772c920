using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Input;
using Raylib_cs;

namespace MergeKeep.Desktop.Input;

/// <summary>F11 switches the window between full screen and its windowed size.</summary>
internal static class FullscreenKey
{
    public const Key Toggle = Key.F11;
    public const string FullScreenMessage = "Full screen.";
    public const string WindowedMessage = "Windowed.";

    /// <summary>Call after the engine's step, which saw this frame's keys.</summary>
    public static void Apply(GameEngine engine)
    {
        if (engine.Module<InputRouter>().WasKeyPressedThisFrame(Toggle))
        {
            Raylib.ToggleFullscreen();
            Log.Info(Raylib.IsWindowFullscreen() ? FullScreenMessage : WindowedMessage);
        }
    }
}
