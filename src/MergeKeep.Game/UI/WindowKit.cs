using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.UI;

/// <summary>
/// The pieces every game window is made of: a root that covers the canvas, a rounded panel that pops in and out on
/// unscaled time (so a sped-up or paused game does not change it), titles, texts and buttons in the game's palette.
/// </summary>
public static class WindowKit
{
    public const float AnimationSeconds = 0.25f;

    /// <summary>A window root covering its canvas, with the window component.</summary>
    public static SceneObject Root(string name)
    {
        var root = new SceneObject(name, new RectTransform());
        ((RectTransform)root.Transform).StretchToParent();
        root.AddComponent<Window>();
        return root;
    }

    /// <summary>A darkening layer over the whole canvas that catches presses, so the level behind cannot be touched.</summary>
    public static AlphaTween Overlay(SceneObject root)
    {
        var overlay = UiBuilder.Stretch(root.Transform, "Overlay");
        UiBuilder.Image(overlay, null, UiPalette.Overlay, raycastTarget: true);
        return overlay.SceneObject.AddComponent(new AlphaTween
        {
            StartAlpha = 0f, EndAlpha = UiPalette.Overlay.A, Duration = AnimationSeconds, IgnoreTimeScale = true,
        });
    }

    /// <summary>A rounded panel with a thin light edge, anchored at <paramref name="anchor"/> of the window.</summary>
    public static RectTransform Panel(SceneObject root, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var edge = UiBuilder.Rect(root.Transform, "Panel", anchor, offset, size);
        UiBuilder.Image(edge, Sprite.RoundedRectangle(0.16f), UiPalette.PanelEdge, raycastTarget: true);
        var face = UiBuilder.Rect(edge, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(6f, 6f));
        UiBuilder.Image(face, Sprite.RoundedRectangle(0.15f), UiPalette.Panel);
        return edge;
    }

    /// <summary>The tween that grows the panel in with a slight overshoot when the window opens.</summary>
    public static ScaleTween PopIn(RectTransform panel) =>
        panel.SceneObject.AddComponent(new ScaleTween
        {
            StartScale = new Vector3(0.6f, 0.6f, 1f), EndScale = Vector3.One, Duration = AnimationSeconds, EaseType = Ease.OutBack,
            IgnoreTimeScale = true,
        });

    /// <summary>Plays the tweens forward on opening and backward on closing.</summary>
    public static void Animate(SceneObject root, params AbstractTween[] tweens) =>
        root.AddComponent(new TweenAnimationWindow { Tweens = tweens });

    public static Label Text(RectTransform parent, string name, string text, float size, Color color, Vector2 offset, Vector2 box,
        float anchorY = 1f) =>
        UiBuilder.Label(UiBuilder.Rect(parent, name, new Vector2(0.5f, anchorY), offset, box), text, size, color, TextAlignment.MiddleCenter);

    /// <summary>A text of the texts file, in its built-in wording until the window is created.</summary>
    public static Label Text(RectTransform parent, string name, Func<GameTexts, string> text, float size, Color color, Vector2 offset,
        Vector2 box, float anchorY = 1f) =>
        GameText.On(Text(parent, name, string.Empty, size, color, offset, box, anchorY), text);

    /// <summary>A button whose caption is a text of the texts file.</summary>
    public static Button Button(RectTransform parent, string name, Func<GameTexts, string> caption, Color color, Vector2 offset,
        Vector2 size) =>
        GameText.On(Button(parent, name, string.Empty, color, offset, size), caption);

    /// <summary>A rounded button with a centred caption, anchored at the bottom centre of <paramref name="parent"/>.</summary>
    public static Button Button(RectTransform parent, string name, string caption, Color color, Vector2 offset, Vector2 size)
    {
        var rect = UiBuilder.Rect(parent, name, new Vector2(0.5f, 0f), offset, size);
        var button = UiBuilder.Button(rect, caption, color);
        foreach (var label in rect.SceneObject.GetComponentsInChildren<Label>())
        {
            label.FontSize = 26f;
        }

        return button;
    }
}
