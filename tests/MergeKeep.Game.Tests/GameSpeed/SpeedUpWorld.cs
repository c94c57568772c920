using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.Tests.GameSpeed;

/// <summary>An engine with a hand-driven real-time clock and the speed-up's three objects, as a level binds them.</summary>
internal sealed class SpeedUpWorld : IDisposable
{
    private readonly ManualClock _clock = new();

    public SpeedUpWorld(TimeIncreaseParameters parameters)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 1, Clock = _clock, DataFolder = Path.GetTempPath() });
        Drag = new HoldingDragManager();
        Input = new ClickInput(Drag);
        Time = new TimeController(Engine);
        SpeedUp = new ClickIncreaseSpeed(Input, Time, parameters, Engine);
    }

    public GameEngine Engine { get; }

    public HoldingDragManager Drag { get; }

    public ClickInput Input { get; }

    public TimeController Time { get; }

    public ClickIncreaseSpeed SpeedUp { get; }

    public float Scale => Engine.Time.TimeScale;

    /// <summary>Lets real time pass (as between two taps), then taps.</summary>
    public void TapAfter(double realSeconds)
    {
        _clock.Advance(realSeconds);
        Input.HandleClick();
    }

    /// <summary>Steps frames of <paramref name="delta"/> unscaled seconds, the real clock keeping pace.</summary>
    public void Run(float unscaledSeconds, float delta = 0.01f)
    {
        var frames = (int)MathF.Round(unscaledSeconds / delta);
        for (var i = 0; i < frames; i++)
        {
            _clock.Advance(delta);
            Engine.Step(delta);
        }
    }

    public void Dispose()
    {
        SpeedUp.Dispose();
        Engine.Dispose();
    }

    /// <summary>A drag manager whose dragged object a test sets.</summary>
    internal sealed class HoldingDragManager : DragManagerBase
    {
        public void Hold(DraggableBase? draggable) => Dragged = draggable;
    }
}
