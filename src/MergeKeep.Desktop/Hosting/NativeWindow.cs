using MergeKeep.Desktop.CommandLine;
using MergeKeep.Engine.Diagnostics;
using Raylib_cs;

namespace MergeKeep.Desktop.Hosting;

/// <summary>Opens and closes the one window of the process, with the settings every run shares.</summary>
internal static class NativeWindow
{
    private const int MinimumSide = 160;

    /// <summary>
    /// Opens the window, or prints why it cannot and returns the exit code to end with. The display is checked first:
    /// without one the window library would end the process with a segmentation fault.
    /// </summary>
    public static bool TryOpen(WindowSize size, bool uncappedFrameRate, out int failureExitCode)
    {
        failureExitCode = ExitCodes.Success;
        if (!DisplayDetector.HasDisplay())
        {
            Log.Error(DisplayDetector.NoDisplayMessage);
            failureExitCode = ExitCodes.NoDisplay;
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: with software GL it multiplies the cost of every pixel for a small gain at the edges.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(size.Width, size.Height, "MergeKeep");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened: the display offers no OpenGL 3.3 context.");
            failureExitCode = ExitCodes.NoDisplay;
            return false;
        }

        // Without the keyboard focus, keys go wherever the pointer is (under a bare X server, say) and are lost.
        Raylib.SetWindowFocused();
        // Escape is a game key (closing windows, pausing), not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumSide, MinimumSide);
        Raylib.SetTargetFPS(uncappedFrameRate ? 0 : 60);
        return true;
    }

    public static void Close() => Raylib.CloseWindow();
}
