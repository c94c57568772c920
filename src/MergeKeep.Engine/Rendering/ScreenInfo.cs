using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// The size of the drawing surface in pixels and its safe area (origin bottom-left, y up). The host keeps it in
/// step with the window; headless runs keep the size they were given.
/// </summary>
public sealed class ScreenInfo
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private Rect? _safeArea;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Increases on every change of size or safe area.</summary>
    public int Version { get; private set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>The part of the screen not covered by notches or system bars; the whole screen unless set.</summary>
    public Rect SafeArea => _safeArea ?? new Rect(0f, 0f, Width, Height);

    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Sets the safe area; null makes it the whole screen again.</summary>
    public void SetSafeArea(Rect? safeArea)
    {
        _safeArea = safeArea;
        Version++;
    }
}
