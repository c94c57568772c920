using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using Raylib_cs;

namespace MergeKeep.Desktop.Input;

/// <summary>
/// Reads the window's mouse and keys once per frame and queues them on the engine's input router, in engine screen
/// space (origin bottom-left, y up): the one place where pointer y is flipped. Presses and releases are queued at
/// the pointer's position, after a move to it, so the engine sees the same sequence a test would queue. Keys come
/// from the window's queue of presses as well as from their held state, so a tap whose press and release both fall
/// between two frames still arrives, as a press followed by a release.
/// </summary>
internal sealed class WindowInput
{
    private static readonly (PointerButton Engine, MouseButton Window)[] Buttons =
        [(PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle)];

    private readonly GameEngine _engine;
    private readonly bool[] _buttonsDown = new bool[Buttons.Length];
    private readonly bool[] _keysDown = new bool[KeyMap.Pairs.Length];
    private Vector2 _lastPointer = new(float.NaN);

    public WindowInput(GameEngine engine) => _engine = engine;

    /// <summary>Converts a window pixel (origin top-left) to engine screen space.</summary>
    public static Vector2 ToEngineScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public void Read()
    {
        var router = _engine.Module<InputRouter>();
        var pointer = ToEngineScreen(Raylib.GetMousePosition(), _engine.Screen.Height);
        if (pointer != _lastPointer)
        {
            router.QueuePointerMove(pointer);
            _lastPointer = pointer;
        }

        for (var i = 0; i < Buttons.Length; i++)
        {
            // Pressed and released within one frame still arrive as a press followed by a release.
            var (engineButton, windowButton) = Buttons[i];
            var pressed = Raylib.IsMouseButtonPressed(windowButton);
            var released = Raylib.IsMouseButtonReleased(windowButton);
            if (pressed && !_buttonsDown[i])
            {
                router.QueuePointerDown(pointer, engineButton);
                _buttonsDown[i] = true;
            }

            if (released && _buttonsDown[i])
            {
                router.QueuePointerUp(pointer, engineButton);
                _buttonsDown[i] = false;
            }
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            router.QueueScroll(pointer, wheel);
        }

        ReadKeys(router);
    }

    private void ReadKeys(InputRouter router)
    {
        for (var windowKey = Raylib.GetKeyPressed(); windowKey != 0; windowKey = Raylib.GetKeyPressed())
        {
            var i = KeyMap.IndexOf((KeyboardKey)windowKey);
            if (i < 0)
            {
                continue;
            }

            // A second press of a key held at the last frame: it was released in between.
            if (_keysDown[i])
            {
                router.QueueKeyUp(KeyMap.Pairs[i].Engine);
            }

            router.QueueKeyDown(KeyMap.Pairs[i].Engine);
            _keysDown[i] = true;
        }

        for (var i = 0; i < KeyMap.Pairs.Length; i++)
        {
            var down = Raylib.IsKeyDown(KeyMap.Pairs[i].Window);
            if (down != _keysDown[i])
            {
                _keysDown[i] = down;
                if (down)
                {
                    router.QueueKeyDown(KeyMap.Pairs[i].Engine);
                }
                else
                {
                    router.QueueKeyUp(KeyMap.Pairs[i].Engine);
                }
            }
        }
    }
}
