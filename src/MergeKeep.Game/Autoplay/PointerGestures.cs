using System.Numerics;
using MergeKeep.Engine.Input;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// Plays the bot's taps and drags into the engine's input router one frame at a time, as a finger would: a tap
/// presses and lifts a frame later; a drag presses, slides over several frames and lifts at its end. One gesture at a
/// time; <see cref="Advance"/> queues the current frame's events, which the router delivers on the next frame.
/// </summary>
internal sealed class PointerGestures
{
    /// <summary>Frames a drag slides over: enough for every frame's move to show, few enough to keep the bot quick.</summary>
    public const int DragSteps = 6;

    private readonly InputRouter _input;
    private Vector2 _from;
    private Vector2 _to;
    private int _frame;
    private int _lastFrame = -1;

    public PointerGestures(InputRouter input) => _input = input;

    /// <summary>True while a gesture has events still to play.</summary>
    public bool IsBusy => _frame <= _lastFrame;

    public void Tap(Vector2 screen) => Begin(screen, screen, lastFrame: 1);

    public void Drag(Vector2 from, Vector2 to) => Begin(from, to, lastFrame: DragSteps + 1);

    /// <summary>Queues this frame's part of the current gesture; nothing when idle.</summary>
    public void Advance()
    {
        if (!IsBusy)
        {
            return;
        }

        if (_frame == 0)
        {
            _input.QueuePointerMove(_from);
            _input.QueuePointerDown(_from);
        }
        else if (_frame < _lastFrame)
        {
            _input.QueuePointerMove(Vector2.Lerp(_from, _to, (float)_frame / (_lastFrame - 1)));
        }
        else
        {
            _input.QueuePointerMove(_to);
            _input.QueuePointerUp(_to);
        }

        _frame++;
    }

    private void Begin(Vector2 from, Vector2 to, int lastFrame)
    {
        if (IsBusy)
        {
            throw new InvalidOperationException("The bot starts a gesture only once the last one has ended.");
        }

        (_from, _to, _frame, _lastFrame) = (from, to, 0, lastFrame);
    }
}
