using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Draws a sprite (a plain rectangle when none) in its rectangle, in its colour times the sprite's tint, optionally
/// only partly: <see cref="FillAmount"/> of it along <see cref="FillMethod"/> from <see cref="FillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a solid rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Keep the picture square (its natural aspect) inside a rectangle of another shape.</summary>
    public bool PreserveAspect { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>The drawn fraction, 0 to 1, when a fill method is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The colour to draw with the sprite's tint applied.</summary>
    public Color GetTintedDrawColor()
    {
        var color = GetDrawColor();
        return Sprite is null ? color : color * Sprite.Tint;
    }

    /// <summary>
    /// The drawn part of the local rectangle for a horizontal or vertical fill (the whole rectangle without a fill
    /// method); false for a radial fill, which is not a rectangle.
    /// </summary>
    public bool TryGetLinearFillRect(out Rect rect)
    {
        rect = RectTransform.Rect;
        switch (FillMethod)
        {
            case ImageFillMethod.None:
                return true;
            case ImageFillMethod.Horizontal:
                var width = rect.Width * _fillAmount;
                rect = FillOrigin == FillOrigin.Right
                    ? new Rect(rect.XMax - width, rect.Y, width, rect.Height)
                    : new Rect(rect.X, rect.Y, width, rect.Height);
                return true;
            case ImageFillMethod.Vertical:
                var height = rect.Height * _fillAmount;
                rect = FillOrigin == FillOrigin.Top
                    ? new Rect(rect.X, rect.YMax - height, rect.Width, height)
                    : new Rect(rect.X, rect.Y, rect.Width, height);
                return true;
            default:
                return false;
        }
    }
}
