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
/// does not change them. Words and timings come from the tutorials file through <see cref="TutorialHintText"/>.
/// </summary>
internal static class TutorialHintParts
{
    public const string HandName = "Hand";
    public const string PanelName = "Hint Panel";
    public const string ShadowName = "Shadow";

    private static readonly Vector2 HandSize = new(96f, 96f);
    private static Color ShadowColor => UiPalette.HintShade;

    // Where the drawn hand's fingertip is in its square, so that the hand's position is what it points at.
    private static readonly Vector2 FingertipPivot = new(0.42f, 0.94f);

    /// <summary>A hint window's root, whose words are those <paramref name="pick"/> chooses from the tutorials file.</summary>
    public static TutorialHintText Root(string name, Func<TutorialContent, TutorialHintContent> pick)
    {
        var root = WindowKit.Root(name);
        return root.AddComponent(new TutorialHintText { Pick = pick });
    }

    /// <summary>The hint's text in a panel that takes no presses.</summary>
    public static RectTransform Panel(TutorialHintText hint, bool withTitle = false)
    {
        var root = hint.SceneObject;
        var panel = UiBuilder.Rect(root.Transform, PanelName, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(640f, withTitle ? 160f : 112f));
        UiBuilder.Image(panel, Sprite.RoundedRectangle(0.3f), UiPalette.Panel);
        if (withTitle)
        {
            hint.Title = WindowKit.Text(panel, "Title", string.Empty, 34f, UiPalette.Title, new Vector2(0f, -12f), new Vector2(600f, 44f));
        }

        hint.Text = WindowKit.Text(panel, "Text", string.Empty, 24f, UiPalette.Text, new Vector2(0f, withTitle ? -22f : 0f),
            new Vector2(600f, 84f), anchorY: 0.5f);
        hint.Panel = panel;
        return panel;
    }

    /// <summary>A darkening overlay over the whole window, under the hint's other parts.</summary>
    public static ShadowingComplex Shadow(TutorialHintText hint)
    {
        var overlay = UiBuilder.Stretch(hint.Transform, ShadowName);
        overlay.SetAsFirstSibling();
        hint.Shadow = UiBuilder.Image(overlay, null, ShadowColor, raycastTarget: true);
        var holes = UiBuilder.Stretch(overlay, "Holes");
        return overlay.SceneObject.AddComponent(new ShadowingComplex
        {
            RootCutouts = holes,
            PrefabCutout = new Template("Cut-out", BuildHole),
            Circle = Sprite.Circle(),
        });
    }

    /// <summary>A hand over everything else of the hint, at <paramref name="anchor"/> of the window.</summary>
    public static HandPointer Hand(TutorialHintText hint, Vector2 anchor)
    {
        var rect = UiBuilder.Rect(hint.Transform, HandName, anchor, Vector2.Zero, HandSize);
        rect.Pivot = FingertipPivot;
        UiBuilder.Image(rect, null, Color.White);
        return rect.SceneObject.AddComponent<HandPointer>();
    }

    /// <summary>Makes the hand press in the default rhythm while the hint is shown.</summary>
    public static void Clicking(HandPointer hand) => hand.SceneObject.AddComponent<HandClickingActivator>();

    /// <summary>The hand's endless swipe for a drag hint; the drag component sets its two ends.</summary>
    public static MoveAnchoredTween Swipe(TutorialHintText hint, HandPointer hand)
    {
        var swipe = hand.SceneObject.AddComponent(new MoveAnchoredTween
        {
            Duration = 1.4f, EaseType = Ease.InOutSine, LoopType = LoopMode.Restart, LoopCount = -1, IgnoreTimeScale = true,
            OverrideValueOnAwake = false,
        });
        hint.Swipe = swipe;
        return swipe;
    }

    /// <summary>Pops the panel in and fades the darkening in, when there is one; closing plays both backward.</summary>
    public static void Animate(TutorialHintText hint, RectTransform panel, ShadowingComplex? shadow)
    {
        var pop = WindowKit.PopIn(panel);
        if (shadow is null)
        {
            WindowKit.Animate(hint.SceneObject, pop);
            return;
        }

        var fade = shadow.SceneObject.AddComponent(new AlphaTween
        {
            StartAlpha = 0f, EndAlpha = ShadowColor.A, Duration = WindowKit.AnimationSeconds, IgnoreTimeScale = true,
        });
        hint.ShadowFade = fade;
        WindowKit.Animate(hint.SceneObject, pop, fade);
    }

    /// <summary>A hole: see-through, with a faint golden glow that marks what can be pressed.</summary>
    private static SceneObject BuildHole()
    {
        var hole = new SceneObject("Cut-out", new RectTransform());
        hole.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f), RaycastTarget = false });
        var glow = UiBuilder.Stretch((RectTransform)hole.Transform, "Glow");
        // Grown about its middle, so the glow rings the hole evenly.
        glow.Pivot = new Vector2(0.5f, 0.5f);
        glow.SizeDelta = new Vector2(10f, 10f);
        UiBuilder.Image(glow, Sprite.RoundedRectangle(0.45f), UiPalette.Gold.WithAlpha(0.22f));
        return hole;
    }
}
