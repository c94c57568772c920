using System.Globalization;
using MergeKeep.Desktop.Audio;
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
    /// <summary>
    /// Opens the window, then asks <paramref name="prepare"/> for the run's options and scene (it may still be reading
    /// the content while the window opens; null ends the run as failed), and runs the scene until it ends.
    /// </summary>
    public static int Run(LaunchOptions options, Func<(LaunchOptions Options, ISceneSetup Scene)?> prepare)
    {
        if (!NativeWindow.TryOpen(options.Window, uncappedFrameRate: false, out var failure))
        {
            return failure;
        }

        try
        {
            var prepared = prepare();
            if (prepared is null)
            {
                return ExitCodes.Failure;
            }

            var (runOptions, scene) = prepared.Value;
            using var engine = EngineFactory.Create(runOptions);
            var signals = engine.Module<HostSignals>();
            scene.Build(engine);
            using var renderer = new EngineRenderer();
            using var sound = SoundPlayer.Open();
            engine.Module<UISystem>().TextMeasurer = renderer.TextMeasurer;
            var input = new WindowInput(engine);
            return Loop(engine, scene, renderer, input, signals, RunLimits.From(runOptions), runOptions);
        }
        finally
        {
            NativeWindow.Close();
        }
    }

    private static int Loop(Engine.Core.GameEngine engine, ISceneSetup scene, EngineRenderer renderer, WindowInput input, HostSignals signals,
        RunLimits limits, LaunchOptions options)
    {
        var clock = new FrameClock();
        var frame = 0;
        var exitCode = ExitCodes.Success;
        var shownReported = scene.ShownSignal is null;
        var meter = new FrameMeter(engine, () => scene.BotAllocatedBytes);
        while (true)
        {
            var closing = Raylib.WindowShouldClose();
            frame++;
            meter.BeginFrame();
            engine.Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            input.Read();
            engine.Step(clock.NextDelta());
            FullscreenKey.Apply(engine);
            meter.EndStep();
            var last = closing || limits.EndsAt(frame, clock.Elapsed, signals);

            Raylib.BeginDrawing();
            renderer.Draw(engine);
            if (last && options.ScreenshotPath is { } path && !ScreenCapture.TryWritePng(path, out var error))
            {
                Log.Error(error!);
                exitCode = ExitCodes.Failure;
            }

            Raylib.EndDrawing();
            meter.EndFrame();
            if (frame == 1)
            {
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"First frame drawn {StartupTimer.MillisecondsSinceProcessStart():0} ms after start."));
                Console.Out.Flush();
            }

            if (!shownReported && signals.HasRaised(scene.ShownSignal!))
            {
                shownReported = true;
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"First frame of the {scene.Name} ({scene.ShownSignal}) drawn {StartupTimer.MillisecondsSinceProcessStart():0} ms after start."));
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

        if (meter.Summary() is { } figures)
        {
            Console.Out.WriteLine(figures);
        }

        if (exitCode == ExitCodes.Success && limits.MissedSignal(signals))
        {
            Console.Error.WriteLine($"The run ended before the signal '{limits.UntilSignal}' came.");
            exitCode = ExitCodes.SignalNotReached;
        }

        return exitCode;
    }
}
