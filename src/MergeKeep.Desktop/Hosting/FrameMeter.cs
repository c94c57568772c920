using System.Diagnostics;
using System.Globalization;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// Measures the frames of a window run after its warm-up: the frame rate, the engine's own work (input and step,
/// everything but drawing), the drawing, and the managed memory each frame allocates. Frames in which a scene is
/// loaded or unloaded are left out, since building a scene is not a steady frame.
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

    /// <summary>Frames measured at most (ten minutes at 60 frames per second); later ones are not measured.</summary>
    public const int KeptFrames = 60 * 60 * 10;

    private bool _sceneChanged;

    public FrameMeter(Engine.Core.GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = new FrameStatistics(KeptFrames);
        _drawing = new FrameStatistics(KeptFrames);
        _frames = new FrameStatistics(KeptFrames);
        engine.Scenes.SceneLoaded += _ => _sceneChanged = true;
        engine.Scenes.SceneUnloaded += _ => _sceneChanged = true;
    }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndStep()
    {
        _stepEnd = Stopwatch.GetTimestamp();
        _allocatedAtStepEnd = GC.GetAllocatedBytesForCurrentThread();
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

        _engine.Record(Stopwatch.GetElapsedTime(_frameStart, _stepEnd).TotalMilliseconds, _allocatedAtStepEnd - _allocatedAtStart);
        _drawing.Record(Stopwatch.GetElapsedTime(_stepEnd, end).TotalMilliseconds, allocated - (_allocatedAtStepEnd - _allocatedAtStart));
        _frames.Record(interval, 0);
        if (allocated > 0)
        {
            _allocatingFrames++;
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
            $"({_allocatingFrames} of {_frames.Count} frames allocated).");
}
