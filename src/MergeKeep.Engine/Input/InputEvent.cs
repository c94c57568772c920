using System.Numerics;

namespace MergeKeep.Engine.Input;

/// <summary>One queued event of the window or of a test.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, PointerButton Button, Key Key, Vector2 Scroll);
