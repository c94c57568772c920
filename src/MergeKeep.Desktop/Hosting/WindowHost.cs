using System.Globalization;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Input;
using MergeKeep.Desktop.Rendering;
using MergeKeep.Engine.Diagnostics;
using Raylib_cs;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// Runs a scene in a window: each frame it reads the window's input into the engine, keeps the engine's screen in
/// step with the window, steps the engine by the real (clamped) frame time and draws the world. Closing the window
/// ends the run cleanly; Escape does not close it.
/// </summary>
internal static class WindowHost
{
    public const int BenchFrames = 600;
    private const int MinimumWindowSide = 160;

    public static int Run(LaunchOptions options, ISceneSetup scene, bool bench)
    {
        if (!DisplayDetector.HasDisplay())
        {
            Console.Error.WriteLine(DisplayDetector.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        using var engine = EngineFactory.Create(options);
        var signals = engine.Module<HostSignals>();
        scene.Build(engine);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Window.Width, options.Window.Height, "MergeKeep");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no OpenGL 3.3 context?).");
            return ExitCodes.NoDisplay;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinimumWindowSide, MinimumWindowSide);
            Raylib.SetTargetFPS(bench ? 0 : 60);
            using var renderer = new EngineRenderer();
            var input = new WindowInput(engine);
            var limits = bench && options.Frames is null && options.Seconds is null
                ? new RunLimits(BenchFrames, null, options.UntilSignal)
                : RunLimits.From(options);
            return Loop(engine, renderer, input, signals, limits, options, bench ? new FrameStatistics(limits.Frames ?? BenchFrames) : null);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Engine.Core.GameEngine engine, EngineRenderer renderer, WindowInput input, HostSignals signals,
        RunLimits limits, LaunchOptions options, FrameStatistics? statistics)
    {
        var clock = new FrameClock();
        var frame = 0;
        var exitCode = ExitCodes.Success;
        while (true)
        {
            var closing = Raylib.WindowShouldClose();
            frame++;
            engine.Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            input.Read();
            engine.Step(clock.NextDelta());
            var last = closing || limits.EndsAt(frame, clock.Elapsed, signals);

            Raylib.BeginDrawing();
            renderer.Draw(engine);
            if (last && options.ScreenshotPath is { } path && !ScreenCapture.TryWritePng(path, out var error))
            {
                Log.Error(error!);
                exitCode = ExitCodes.Failure;
            }

            Raylib.EndDrawing();
            statistics?.MarkFrameEnd();
            if (frame == 1)
            {
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"First frame drawn {StartupTimer.MillisecondsSinceProcessStart():0} ms after start."));
                Console.Out.Flush();
            }

            if (last)
            {
                break;
            }
        }

        if (statistics is not null)
        {
            Console.Out.WriteLine(statistics.Summary("Bench (engine)"));
        }

        if (exitCode == ExitCodes.Success && limits.MissedSignal(signals))
        {
            Console.Error.WriteLine($"The run ended before the signal '{limits.UntilSignal}' came.");
            exitCode = ExitCodes.SignalNotReached;
        }

        return exitCode;
    }
}
