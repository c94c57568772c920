using System.Globalization;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Input;
using MergeKeep.Desktop.Rendering;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;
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

    public static int Run(LaunchOptions options, ISceneSetup scene, bool bench)
    {
        using var engine = EngineFactory.Create(options);
        var signals = engine.Module<HostSignals>();
        scene.Build(engine);
        if (!NativeWindow.TryOpen(options.Window, uncappedFrameRate: bench, out var failure))
        {
            return failure;
        }

        try
        {
            using var renderer = new EngineRenderer();
            engine.Module<UISystem>().TextMeasurer = renderer.TextMeasurer;
            var input = new WindowInput(engine);
            var limits = bench && options.Frames is null && options.Seconds is null
                ? new RunLimits(BenchFrames, null, options.UntilSignal)
                : RunLimits.From(options);
            var statistics = bench ? new FrameStatistics(limits.Frames ?? BenchFrames) : null;
            return Loop(engine, renderer, input, signals, limits, options, statistics);
        }
        finally
        {
            NativeWindow.Close();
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
                if (closing)
                {
                    Console.Out.WriteLine("The window was closed.");
                }

                break;
            }
        }

        if (statistics is not null)
        {
            Console.Out.WriteLine(statistics.Summary("Bench (engine)") + $", {renderer.LastMeshDrawCalls} mesh draw calls a frame");
        }

        if (exitCode == ExitCodes.Success && limits.MissedSignal(signals))
        {
            Console.Error.WriteLine($"The run ended before the signal '{limits.UntilSignal}' came.");
            exitCode = ExitCodes.SignalNotReached;
        }

        return exitCode;
    }
}
