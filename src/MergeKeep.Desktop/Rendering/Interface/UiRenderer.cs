/*
 * Collects the UI graphics in draw order once per call, sets the scissor each one needs, and
 * passes images and labels to their painters in window pixels. Engine screen space has y growing
 * upwards and the window has it growing downwards, so rectangles are flipped with the screen
 * height stored at the start of the draw. The scissor state is mirrored in fields, which lets
 * consecutive graphics under one clip share it and lets a linear fill narrow it for a moment and
 * put it back.
 */
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = MergeKeep.Engine.UI.Image;

namespace MergeKeep.Desktop.Rendering.Interface;

/// <summary>
/// Draws the UI canvases over the world, from the lowest sorting order to the highest and in hierarchy order within
/// a canvas: images (shapes, icons, fills), labels with rich text, faded by their canvas groups and clipped by the
/// clips above them (scroll views). Overlays with a raycast filter show their holes.
/// </summary>
internal sealed class UiRenderer
{
    private readonly List<Graphic> _graphics = new(256);
    private readonly LabelPainter _labels;
    private readonly HoleOverlayPainter _holes = new();
    private bool _clipping;
    /// <summary>
    /// Kept in engine screen space, before the flip and rounding, and meaningful only while
    /// clipping is on.
    /// </summary>
    private Rect _clip;
    private int _screenHeight;

    public UiRenderer(FontSet fonts) => _labels = new LabelPainter(fonts);

    public void Draw(UISystem ui, int screenHeight)
    {
        _screenHeight = screenHeight;
        _graphics.Clear();
        ui.CollectGraphicsInDrawOrder(_graphics);
        foreach (var graphic in _graphics)
        {
            SetClip(graphic.TryGetClipRect(out var clip), clip);
            var screen = graphic.RectTransform.ScreenRect;
            var rect = ToWindow(screen);
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, rect);
                    break;
                case Label label:
                    var local = graphic.RectTransform.Rect;
                    // Window pixels per canvas unit come from the height, then from the width if
                    // the height is zero, and fall back to 1 so that an empty rectangle never
                    // divides by zero.
                    var scale = local.Height > 0f ? screen.Height / local.Height : local.Width > 0f ? screen.Width / local.Width : 1f;
                    _labels.Draw(label, rect, scale);
                    break;
            }
        }

        // Leaves the scissor off for whatever is drawn next. It also makes the next call start
        // from a known state, which matters because a changed screen height alone would not make
        // SetClip recompute the scissor.
        SetClip(false, default);
        _graphics.Clear();
    }

    private void DrawImage(Image image, Rectangle rect)
    {
        var color = image.GetTintedDrawColor().ToDrawColor();
        if (color.A == 0)
        {
            return;
        }

        // A filter takes over the whole drawing of the image, so its sprite, aspect and fill
        // settings play no part here.
        if (HoleOverlayPainter.FilterOf(image) is { } filter)
        {
            _holes.Draw(filter, rect, _screenHeight, color);
            return;
        }

        var shape = image.PreserveAspect ? Square(rect) : rect;
        switch (image.FillMethod)
        {
            case ImageFillMethod.None:
                ImagePainter.DrawSprite(image.Sprite, shape, color);
                break;
            case ImageFillMethod.Radial:
                ImagePainter.DrawRadial(image.Sprite, shape, color, image.FillAmount, image.FillOrigin, image.FillClockwise);
                break;
            default:
                DrawLinearFill(image, shape, color);
                break;
        }
    }

    /// <summary>A horizontal or vertical fill: the whole sprite, clipped to the filled part of the rectangle.</summary>
    private void DrawLinearFill(Image image, Rectangle shape, Color color)
    {
        if (image.FillAmount <= 0f || !image.TryGetLinearFillRect(out var filled))
        {
            return;
        }

        var local = image.RectTransform.Rect;
        var screen = image.RectTransform.ScreenRect;
        var sx = local.Width > 0f ? screen.Width / local.Width : 1f;
        var sy = local.Height > 0f ? screen.Height / local.Height : 1f;
        // Maps the filled part from local to screen space through its offset from the local
        // corner. With local x from -50 to 50, a screen rectangle 200 wide at x 300 and a fill of
        // the first 25 units, sx is 2 and the part starts at 300 and is 50 wide.
        var part = new Rect(screen.X + (filled.X - local.X) * sx, screen.Y + (filled.Y - local.Y) * sy, filled.Width * sx, filled.Height * sy);
        var wasClipping = _clipping;
        var outer = _clip;
        // Starting a scissor replaces the current one rather than nesting, so the clip from above
        // has to be intersected by hand or the fill would show outside its scroll view.
        SetClip(true, wasClipping ? Intersect(outer, part) : part);
        ImagePainter.DrawSprite(image.Sprite, shape, color);
        SetClip(wasClipping, outer);
    }

    /// <summary>Switches the scissor to a clip in engine screen space (or off), flushing only when it changes.</summary>
    private void SetClip(bool clipping, Rect clip)
    {
        // While clipping stays off the rectangle is irrelevant, so a differing one does not count
        // as a change.
        if (clipping == _clipping && (!clipping || clip == _clip))
        {
            return;
        }

        if (_clipping)
        {
            Raylib.EndScissorMode();
        }

        _clipping = clipping;
        _clip = clip;
        if (clipping)
        {
            // Edges round outwards to keep partly covered pixels: x from 10.4 to 20.2 becomes 10
            // to 21, a width of 11.
            var x = (int)MathF.Floor(clip.X);
            var top = (int)MathF.Floor(_screenHeight - clip.YMax);
            var right = (int)MathF.Ceiling(clip.XMax);
            var bottom = (int)MathF.Ceiling(_screenHeight - clip.Y);
            Raylib.BeginScissorMode(x, top, Math.Max(0, right - x), Math.Max(0, bottom - top));
        }
    }

    /// <summary>
    /// The upper edge in engine space becomes the window's top: on a screen 1080 high, y 100 with
    /// height 50 gives 1080 - 150 = 930.
    /// </summary>
    private Rectangle ToWindow(Rect screen) => new(screen.X, _screenHeight - screen.YMax, screen.Width, screen.Height);

    private static Rectangle Square(Rectangle rect)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        return new Rectangle(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f, side, side);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var minX = MathF.Max(a.X, b.X);
        var minY = MathF.Max(a.Y, b.Y);
        // The maximum never falls below the minimum, so separate rectangles give a size of zero,
        // not a negative one: 0 to 10 against 20 to 30 yields x 20 and width 0.
        var maxX = MathF.Max(minX, MathF.Min(a.XMax, b.XMax));
        var maxY = MathF.Max(minY, MathF.Min(a.YMax, b.YMax));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
