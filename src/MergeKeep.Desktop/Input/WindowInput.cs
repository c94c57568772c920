using System.Numerics;
using MergeKeep.Engine.Core;
using Raylib_cs;

namespace MergeKeep.Desktop.Input;

/// <summary>
/// Reads the window's mouse and keys once per frame and hands them to the engine as input events, in engine screen
/// space (origin bottom-left): the one place where pointer y is flipped.
/// </summary>
internal sealed class WindowInput
{
    private readonly GameEngine _engine;

    public WindowInput(GameEngine engine) => _engine = engine;

    /// <summary>The pointer in engine screen space as of the last read.</summary>
    public Vector2 Pointer { get; private set; }

    public void Read()
    {
        var mouse = Raylib.GetMousePosition();
        Pointer = new Vector2(mouse.X, _engine.Screen.Height - mouse.Y);
    }
}
