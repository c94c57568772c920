using System.Diagnostics;
using System.Globalization;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// Measures the frames of a window run after its warm-up: the frame rate, the engine's own work (input and step,
/// everything but drawing), the drawing, and the managed memory each frame allocates. Frames in which a scene is
/// loaded or unloaded are left out, since building a scene is not a steady frame. What a bot playing in the player's
/// place allocates in its own updates is counted apart, so that the engine's figure is the game's alone; the largest
/// frame shows how much of the mean a few frames that build objects (a level's start, a new generator) make up.
/// </summary>
internal sealed class FrameMeter
{
    /// <summary>Frames left out at the start, while code is compiled and meshes and glyphs are uploaded.</summary>
    public const int WarmUpFrames = 120;

    private readonly FrameStatistics _engine;
    private readonly FrameStatistics _drawing;
    private readonly FrameStatistics _frames;
    private int _seen;
    private int _allocatingFrames;
    private long _frameStart;
    private long _stepEnd;
    private long _allocatedAtStart;
    private long _lastFrameEnd;
    private long _allocatedAtStepEnd;
    private readonly Func<long> _botAllocatedBytes;
    private long _botAllocatedAtStart;
    private long _botAllocatedAtStepEnd;
    private long _botAllocated;
    private int _botAllocatingFrames;
    private long _largestFrame;

    /// <summary>Frames measured at most (ten minutes at 60 frames per second); later ones are not measured.</summary>
    public const int KeptFrames = 60 * 60 * 10;

    private bool _sceneChanged;

    /// <param name="engine">The engine whose frames are measured.</param>
    /// <param name="botAllocatedBytes">The managed bytes a bot playing the game has allocated so far; always 0 without one.</param>
    public FrameMeter(Engine.Core.GameEngine engine, Func<long> botAllocatedBytes)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(botAllocatedBytes);
        _botAllocatedBytes = botAllocatedBytes;
        _engine = new FrameStatistics(KeptFrames);
        _drawing = new FrameStatistics(KeptFrames);
        _frames = new FrameStatistics(KeptFrames);
        engine.Scenes.SceneLoaded += _ => _sceneChanged = true;
        engine.Scenes.SceneUnloaded += _ => _sceneChanged = true;
    }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _botAllocatedAtStart = _botAllocatedBytes();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndStep()
    {
        _stepEnd = Stopwatch.GetTimestamp();
        _allocatedAtStepEnd = GC.GetAllocatedBytesForCurrentThread();
        _botAllocatedAtStepEnd = _botAllocatedBytes();
    }

    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        var interval = _lastFrameEnd == 0 ? 0 : Stopwatch.GetElapsedTime(_lastFrameEnd, end).TotalMilliseconds;
        _lastFrameEnd = end;
        var sceneChanged = _sceneChanged;
        _sceneChanged = false;
        if (++_seen <= WarmUpFrames || sceneChanged || _frames.Count >= KeptFrames)
        {
            return;
        }

        var byBot = _botAllocatedAtStepEnd - _botAllocatedAtStart;
        var byStep = _allocatedAtStepEnd - _allocatedAtStart;
        var byGame = allocated - byBot;
        _engine.Record(Stopwatch.GetElapsedTime(_frameStart, _stepEnd).TotalMilliseconds, byStep - byBot);
        _drawing.Record(Stopwatch.GetElapsedTime(_stepEnd, end).TotalMilliseconds, allocated - byStep);
        _frames.Record(interval, 0);
        _largestFrame = Math.Max(_largestFrame, byGame);
        if (byGame > 0)
        {
            _allocatingFrames++;
        }

        if (byBot > 0)
        {
            _botAllocated += byBot;
            _botAllocatingFrames++;
        }
    }

    /// <summary>The figures in one line, or null when the run ended within its warm-up.</summary>
    public string? Summary() => _frames.Count == 0
        ? null
        : string.Create(CultureInfo.InvariantCulture,
            $"Steady frames: {_frames.Count}, {1000.0 / Math.Max(_frames.MeanMilliseconds, 1e-9):0.0} FPS (mean frame {_frames.MeanMilliseconds:0.00} ms), " +
            $"engine work {_engine.MeanMilliseconds:0.000} ms per frame (95th percentile {_engine.Percentile(0.95):0.000} ms), " +
            $"drawing {_drawing.MeanMilliseconds:0.00} ms; allocated per frame: {_engine.AllocatedBytes / (double)_engine.Count:0.0} bytes by the engine, " +
            $"{_drawing.AllocatedBytes / (double)_drawing.Count:0.0} by the drawing " +
            $"({_allocatingFrames} of {_frames.Count} frames allocated, the largest {_largestFrame} bytes); " +
            $"the bot allocated {_botAllocated / (double)_frames.Count:0.0} bytes per frame apart from these (in {_botAllocatingFrames} frames).");
}
