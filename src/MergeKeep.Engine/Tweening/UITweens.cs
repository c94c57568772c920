using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// Tweens of UI values: the colour and alpha of graphics (images and labels), fill amounts, canvas-group alpha,
/// anchored positions and sizes of rectangles, and slider values. Each is filed under the component it animates and
/// ends quietly when that component is destroyed. Fades change only the alpha: red, green and blue stay whatever they
/// are while the fade runs.
/// </summary>
public static class UITweens
{
    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        TweenFactory.Color(graphic, ComponentChannel.GraphicColor, color, duration);

    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        TweenFactory.Float(graphic, ComponentChannel.GraphicAlpha, alpha, duration);

    /// <summary>Tweens the drawn fraction of the image (kept within 0 to 1 by the image).</summary>
    public static Tween FillTo(this Image image, float fillAmount, float duration) =>
        TweenFactory.Float(image, ComponentChannel.ImageFill, fillAmount, duration);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        TweenFactory.Float(group, ComponentChannel.CanvasGroupAlpha, alpha, duration);

    /// <summary>Tweens the slider's value; its listeners hear every step.</summary>
    public static Tween ValueTo(this Slider slider, float value, float duration) =>
        TweenFactory.Float(slider, ComponentChannel.SliderValue, value, duration);

    public static Tween MoveAnchoredTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        Rect(rect, ComponentChannel.AnchoredPosition, anchoredPosition, duration);

    public static Tween SizeTo(this RectTransform rect, Vector2 sizeDelta, float duration) =>
        Rect(rect, ComponentChannel.SizeDelta, sizeDelta, duration);

    private static Tween Rect(RectTransform rect, ComponentChannel channel, Vector2 goal, float duration)
    {
        var node = TweenFactory.Create<RectVectorNode>(rect, duration);
        node.Channel = channel;
        node.Goal = goal;
        return new Tween(node);
    }
}
