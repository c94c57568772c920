using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// Tweens of the colour and alpha of sprite renderers and world-space texts, filed under the component and ended
/// quietly when it is destroyed. Fades change only the alpha.
/// </summary>
public static class RendererTweens
{
    public static Tween ColorTo(this SpriteRenderer sprite, Color color, float duration) =>
        TweenFactory.Color(sprite, ComponentChannel.SpriteColor, color, duration);

    public static Tween FadeTo(this SpriteRenderer sprite, float alpha, float duration) =>
        TweenFactory.Float(sprite, ComponentChannel.SpriteAlpha, alpha, duration);

    public static Tween ColorTo(this WorldText text, Color color, float duration) =>
        TweenFactory.Color(text, ComponentChannel.WorldTextColor, color, duration);

    public static Tween FadeTo(this WorldText text, float alpha, float duration) =>
        TweenFactory.Float(text, ComponentChannel.WorldTextAlpha, alpha, duration);
}
