using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Tutorials;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// The pieces tutorial hints are made of: a text panel that lets presses through, a hand drawn above everything, and
/// a darkening overlay whose holes alone can be pressed. Hints show and hide on unscaled time, so the game's speed
/// does not change them.
/// </summary>
internal static class TutorialHintParts
{
    public const string HandName = "Hand";
    public const string PanelName = "Hint Panel";
    public const string ShadowName = "Shadow";

    private static readonly Vector2 HandSize = new(96f, 96f);

    // Where the drawn hand's fingertip is in its square, so that the hand's position is what it points at.
    private static readonly Vector2 FingertipPivot = new(0.42f, 0.94f);

    /// <summary>A hint window's root with the window component and nothing that takes presses.</summary>
    public static SceneObject Root(string name) => WindowKit.Root(name);

    /// <summary>The hint's text in a panel centred at <see cref="TutorialHintContent.PanelHeight"/> of the screen.</summary>
    public static RectTransform Panel(SceneObject root, TutorialHintContent hint)
    {
        var height = string.IsNullOrEmpty(hint.Title) ? 110f : 160f;
        var panel = UiBuilder.Rect(root.Transform, PanelName, new Vector2(0.5f, hint.PanelHeight), Vector2.Zero, new Vector2(620f, height));
        UiBuilder.Image(panel, Sprite.RoundedRectangle(0.3f), UiPalette.Panel);
        if (!string.IsNullOrEmpty(hint.Title))
        {
            WindowKit.Text(panel, "Title", hint.Title, 34f, UiPalette.Title, new Vector2(0f, -12f), new Vector2(580f, 44f));
        }

        var text = WindowKit.Text(panel, "Text", hint.Text, 24f, UiPalette.Text, Vector2.Zero, new Vector2(580f, 80f), anchorY: 0.5f);
        if (!string.IsNullOrEmpty(hint.Title))
        {
            ((RectTransform)text.Transform).AnchoredPosition = new Vector2(0f, -22f);
        }

        return panel;
    }

    /// <summary>A darkening overlay over the whole window, drawn under the hint's other parts.</summary>
    public static ShadowingComplex Shadow(SceneObject root, float alpha)
    {
        var overlay = UiBuilder.Stretch(root.Transform, ShadowName);
        overlay.SetAsFirstSibling();
        UiBuilder.Image(overlay, null, new Color(0.02f, 0.03f, 0.06f, alpha), raycastTarget: true);
        var holes = UiBuilder.Stretch(overlay, "Holes");
        return overlay.SceneObject.AddComponent(new ShadowingComplex
        {
            RootCutouts = holes,
            PrefabCutout = new Template("Cut-out", BuildHole),
            Circle = Sprite.Circle(),
        });
    }

    /// <summary>A hand over everything else of the hint, at <paramref name="anchor"/> of the window.</summary>
    public static HandPointer Hand(SceneObject root, Vector2 anchor)
    {
        var rect = UiBuilder.Rect(root.Transform, HandName, anchor, Vector2.Zero, HandSize);
        rect.Pivot = FingertipPivot;
        UiBuilder.Image(rect, null, Color.White);
        return rect.SceneObject.AddComponent<HandPointer>();
    }

    /// <summary>Makes the hand press in the default rhythm while the hint is shown.</summary>
    public static void Clicking(HandPointer hand) => hand.SceneObject.AddComponent<HandClickingActivator>();

    /// <summary>The hand's endless swipe for a drag hint; the drag component sets its two ends.</summary>
    public static MoveAnchoredTween Swipe(HandPointer hand, float seconds) =>
        hand.SceneObject.AddComponent(new MoveAnchoredTween
        {
            Duration = seconds, EaseType = Ease.InOutSine, LoopType = LoopMode.Restart, LoopCount = -1, IgnoreTimeScale = true,
            OverrideValueOnAwake = false,
        });

    /// <summary>Fades the overlay in (when there is one) and pops the panel in; closing plays both backward.</summary>
    public static void Animate(SceneObject root, RectTransform panel, ShadowingComplex? shadow, float shadowAlpha)
    {
        var pop = WindowKit.PopIn(panel);
        if (shadow is null)
        {
            WindowKit.Animate(root, pop);
            return;
        }

        var fade = shadow.SceneObject.AddComponent(new AlphaTween
        {
            StartAlpha = 0f, EndAlpha = shadowAlpha, Duration = WindowKit.AnimationSeconds, IgnoreTimeScale = true,
        });
        WindowKit.Animate(root, pop, fade);
    }

    /// <summary>A hole: see-through, with a faint golden glow that marks what can be pressed.</summary>
    private static SceneObject BuildHole()
    {
        var hole = new SceneObject("Cut-out", new RectTransform());
        hole.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f), RaycastTarget = false });
        var glow = UiBuilder.Stretch((RectTransform)hole.Transform, "Glow");
        glow.SizeDelta = new Vector2(10f, 10f);
        UiBuilder.Image(glow, Sprite.RoundedRectangle(0.45f), UiPalette.Gold.WithAlpha(0.22f));
        return hole;
    }
}
