/*
 * Times the benchmark scene drawn directly and, if asked, through the engine, within a single
 * window. Run warms up both paths, then alternates chunks of frames, recording time and allocated
 * bytes for each frame into separate statistics, and finally prints summaries and the ratio of the
 * means. FrameDriver owns what a frame needs: it draws either kind, takes the screenshot on the
 * last frame, and remembers its allocations and any failure for Run to collect.
 */
using System.Diagnostics;
using System.Globalization;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Input;
using MergeKeep.Desktop.Rendering;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using Raylib_cs;

namespace MergeKeep.Desktop.Benchmarking;

/// <summary>
/// Draws the benchmark scene for a number of frames, uncapped, and reports the mean frame time. With the engine
/// it measures both ways in one window: the engine's frame (input, step, renderer) and the bare drawing loop, in
/// alternating runs of <see cref="ChunkFrames"/> frames, so that a machine busy with other work slows both alike
/// and the ratio between them stays meaningful.
/// </summary>
internal static class BenchmarkRunner
{
    public const int DefaultFrames = 600;
    /// <summary>
    /// Shorter chunks spread outside disturbance more evenly over both kinds of frame; longer ones
    /// switch between them less often.
    /// </summary>
    public const int ChunkFrames = 100;

    /// <summary>Frames of each kind drawn before measuring: code is compiled and meshes and glyphs are uploaded.</summary>
    public const int WarmUpFrames = 60;

    /// <summary>
    /// Without the engine only the bare loop is measured, and the engine and renderer stay null.
    /// Returns the code from NativeWindow when no window opens, otherwise the driver's exit code.
    /// </summary>
    public static int Run(LaunchOptions options, bool withEngine)
    {
        if (!NativeWindow.TryOpen(options.Window, uncappedFrameRate: true, out var failure))
        {
            return failure;
        }

        try
        {
            var frames = options.Frames ?? DefaultFrames;
            // Disposal runs in reverse order at the end of the try block: renderer, engine, then
            // bare scene, and only after that does the finally block close the window they draw
            // to.
            using var bare = new BareScene();
            using var engine = withEngine ? EngineFactory.Create(options) : null;
            using var renderer = withEngine ? new EngineRenderer() : null;
            var run = new FrameDriver(options, bare, engine, renderer);
            var engineFrames = new FrameStatistics(frames);
            var bareFrames = new FrameStatistics(frames);

            // Nothing is recorded here, so first-use costs stay out of the means.
            for (var i = 0; i < WarmUpFrames && !Raylib.WindowShouldClose(); i++)
            {
                run.BareFrame(screenshot: false);
                if (withEngine)
                {
                    run.EngineFrame(screenshot: false);
                }
            }

            // Frames still to measure on each side. With 250 frames and the engine the chunks run
            // bare 100, engine 100, bare 100, engine 100, bare 50, engine 50.
            var bareLeft = frames;
            var engineLeft = withEngine ? frames : 0;
            var engineTurn = false;
            while ((bareLeft > 0 || engineLeft > 0) && !Raylib.WindowShouldClose())
            {
                // The turn flips after every chunk, so it is handed back when that side has
                // nothing left. Without the engine this happens each time and every chunk is bare.
                // It also keeps the chunk size above 0, which the loop needs to make progress.
                if (engineTurn && engineLeft == 0)
                {
                    engineTurn = false;
                }
                else if (!engineTurn && bareLeft == 0)
                {
                    engineTurn = true;
                }

                var chunk = Math.Min(ChunkFrames, engineTurn ? engineLeft : bareLeft);
                // True only when this chunk uses up all frames left on both sides, so exactly one
                // frame can be the last. With the engine that is an engine frame, since the bare
                // side goes first.
                var finishesRun = bareLeft + engineLeft == chunk;
                for (var i = 0; i < chunk; i++)
                {
                    var last = finishesRun && i == chunk - 1;
                    // Both readings are taken right before the frame, and the frame includes
                    // EndDrawing, so the buffer swap counts. Allocations are those of this thread
                    // only.
                    var started = Stopwatch.GetTimestamp();
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    if (engineTurn)
                    {
                        run.EngineFrame(last);
                    }
                    else
                    {
                        run.BareFrame(last);
                    }

                    (engineTurn ? engineFrames : bareFrames).Record(Stopwatch.GetElapsedTime(started).TotalMilliseconds,
                        GC.GetAllocatedBytesForCurrentThread() - allocated - run.TakeCaptureAllocations());
                }

                if (engineTurn)
                {
                    engineLeft -= chunk;
                }
                else
                {
                    bareLeft -= chunk;
                }

                engineTurn = !engineTurn;
            }

            if (withEngine)
            {
                Console.Out.WriteLine(engineFrames.Summary("Bench (engine)") +
                                      $", {renderer!.LastMeshDrawCalls} mesh draw calls a frame");
            }

            Console.Out.WriteLine(bareFrames.Summary("Bench (bare)"));
            // A mean of 0 means there is nothing to divide by, for example when the window was
            // closed before a bare frame was measured. Means of 3 ms and 2 ms print 1.50.
            if (withEngine && bareFrames.MeanMilliseconds > 0)
            {
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"Engine frame / bare frame: {engineFrames.MeanMilliseconds / bareFrames.MeanMilliseconds:0.00}"));
            }

            return run.ExitCode;
        }
        finally
        {
            NativeWindow.Close();
        }
    }

    /// <summary>What one benchmark frame of either kind needs.</summary>
    private sealed class FrameDriver
    {
        private readonly LaunchOptions _options;
        private readonly BareScene _bare;
        private readonly GameEngine? _engine;
        private readonly EngineRenderer? _renderer;
        /// <summary>
        /// Null unless both engine and renderer were given, and EngineFrame relies on all three
        /// being set.
        /// </summary>
        private readonly WindowInput? _input;
        private readonly FrameClock _clock = new();
        /// <summary>
        /// Drives the bare objects' rotation from real time, separately from the engine's clock.
        /// </summary>
        private readonly Stopwatch _bareClock = Stopwatch.StartNew();

        public FrameDriver(LaunchOptions options, BareScene bare, GameEngine? engine, EngineRenderer? renderer)
        {
            _options = options;
            _bare = bare;
            _engine = engine;
            _renderer = renderer;
            if (engine is not null && renderer is not null)
            {
                new BenchScene().Build(engine);
                // Gives the UI the renderer's own text measurer before the first step, so layout
                // and drawing agree on text sizes.
                engine.Module<UISystem>().TextMeasurer = renderer.TextMeasurer;
                _input = new WindowInput(engine);
            }
        }

        /// <summary>
        /// Bytes allocated by screenshots and not yet taken by the caller.
        /// </summary>
        private long _captureAllocations;

        public int ExitCode { get; private set; } = ExitCodes.Success;

        /// <summary>What the screenshot allocated since the last call: the encoded picture is not part of a frame's cost.</summary>
        public long TakeCaptureAllocations()
        {
            // Reading also resets the count, so the same bytes are never subtracted from two
            // frames.
            var bytes = _captureAllocations;
            _captureAllocations = 0;
            return bytes;
        }

        /// <summary>One frame as the window host runs it: input, engine step, then the engine's renderer.</summary>
        public void EngineFrame(bool screenshot)
        {
            var engine = _engine!;
            // The size is passed on before input and the step so that both see the current window.
            // The lower bound of 1 keeps a window that reports 0 from giving the engine an empty
            // screen.
            engine.Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            _input!.Read();
            engine.Step(_clock.NextDelta());
            Raylib.BeginDrawing();
            _renderer!.Draw(engine);
            Finish(screenshot);
        }

        public void BareFrame(bool screenshot)
        {
            Raylib.BeginDrawing();
            _bare.Draw(_bareClock.Elapsed.TotalSeconds);
            Finish(screenshot);
        }

        /// <summary>
        /// Ends either kind of frame. The capture must come before EndDrawing, while the finished
        /// picture is still in the buffer being drawn to.
        /// </summary>
        private void Finish(bool screenshot)
        {
            if (screenshot && _options.ScreenshotPath is { } path)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                if (!ScreenCapture.TryWritePng(path, out var error))
                {
                    Console.Error.WriteLine(error);
                    // A failed screenshot does not stop the run; the measurements are still
                    // printed and the failure shows in the exit code.
                    ExitCode = ExitCodes.Failure;
                }

                _captureAllocations += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Raylib.EndDrawing();
        }
    }
}
