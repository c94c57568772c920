/*
 * Builds the object tree of one window through a factory delegate and wires its parts together.
 * Create only wraps the build step; Build makes the root, the overlay and the panel, and BuildList
 * fills the panel with rows and a scrollbar. Two tweens drive the animation: both go to
 * TweenAnimationWindow, and the panel's is also handed to SandboxWindow, which reports the opening
 * from it. Scrolling the list raises a host signal.
 */
using System.Globalization;
using System.Numerics;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// The sandbox's window for the windows manager: a panel with a scrolling list and a close button over a darkening
/// overlay with a hole. Opening grows the panel with a slight overshoot and fades the overlay in, on real time;
/// closing plays the same tweens backward.
/// </summary>
internal static class SandboxWindowTemplate
{
    public const string WindowName = "Sandbox Window";
    public const string CloseButtonName = "Close Button";
    public const float AnimationSeconds = 0.3f;

    private const float ClosedScale = 0.2f;
    /// <summary>
    /// Serves both as the overlay's own colour and as the fade's end value, so the two agree once
    /// the fade is over.
    /// </summary>
    private const float OverlayAlpha = 0.55f;

    /// <summary>The window's description; the overlay's hole follows <paramref name="spotlight"/>.</summary>
    public static WindowData Create(RectTransform spotlight) =>
        new(WindowName, new Template(WindowName, () => Build(spotlight), startsActive: false));

    private static SceneObject Build(RectTransform spotlight)
    {
        var root = new SceneObject(WindowName, new RectTransform());
        ((RectTransform)root.Transform).StretchToParent();
        var window = root.AddComponent<SandboxWindow>();

        var overlay = UiBuilder.Stretch(root.Transform, "Overlay");
        UiBuilder.Image(overlay, null, new Color(0f, 0f, 0f, OverlayAlpha), raycastTarget: true);
        // The overlay's image is a raycast target, so presses on it are put to this filter, which
        // refuses points inside the hole over the spotlight.
        overlay.SceneObject.AddComponent<SpotlightFilter>().AddHole(spotlight);
        var fade = overlay.SceneObject.AddComponent(new AlphaTween
        {
            StartAlpha = 0f, EndAlpha = OverlayAlpha, Duration = AnimationSeconds, IgnoreTimeScale = true,
        });

        var panel = UiBuilder.Rect(root.Transform, SandboxInterface.WindowPanelName, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(520f, 340f));
        UiBuilder.Image(panel, Sprite.RoundedRectangle(0.1f), SandboxInterface.WindowColor, raycastTarget: true);
        UiBuilder.Label(UiBuilder.Rect(panel, "Window Title", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(480f, 34f)),
            "A window · Окно", 26f, Color.White, TextAlignment.MiddleCenter);
        BuildList(panel);
        var close = UiBuilder.Button(UiBuilder.Rect(panel, CloseButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(200f, 40f)),
            "Close · Закрыть", new Color(0.85f, 0.35f, 0.3f));
        close.SceneObject.AddComponent<CloseCurrentWindowButton>();

        var grow = panel.SceneObject.AddComponent(new ScaleTween
        {
            StartScale = new Vector3(ClosedScale, ClosedScale, 1f), EndScale = Vector3.One, Duration = AnimationSeconds,
            EaseType = Ease.OutBack, IgnoreTimeScale = true,
        });
        // This has to be one of the tweens run below: the setter subscribes to its completion, and
        // that raises the shown signal. The fade has the same duration, so one tween is enough to
        // mark the end.
        window.Opening = grow;
        root.AddComponent(new TweenAnimationWindow { Tweens = [grow, fade] });
        return root;
    }

    /// <summary>A scroll view of twenty rows, clipped to its viewport.</summary>
    private static void BuildList(RectTransform panel)
    {
        var viewport = UiBuilder.Rect(panel, SandboxInterface.ListName, new Vector2(0.5f, 0.5f), new Vector2(-10f, 4f), new Vector2(440f, 200f));
        UiBuilder.Image(viewport, Sprite.Solid(), new Color(0.08f, 0.2f, 0.36f), raycastTarget: true);
        viewport.SceneObject.AddComponent<RectClip>();
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        // Twenty rows of 36 units make 720 against a viewport 200 high, which leaves 520 to
        // scroll. The row count is repeated in the layout below and in the loop, and must change
        // in all three places.
        var content = UiBuilder.Rect(viewport, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(440f, 20 * 36f));
        content.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 20 * 36f));
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        view.ValueChanged += position =>
        {
            // The vertical position is 1 at the top and falls as the list moves down, so the
            // signal is raised on each change that leaves it more than 1 percent scrolled, about 5
            // of the 520 units.
            if (position.Y < 0.99f)
            {
                view.Engine.Module<HostSignals>().Raise(SandboxInterface.ScrolledSignal);
            }
        };
        for (var i = 0; i < 20; i++)
        {
            // Rows are 32 high in steps of 36, so 4 units separate them. The last starts at -4 -
            // 19 * 36 = -688 and ends at 720, the content's full height.
            var row = UiBuilder.Rect(content, $"Row {i}", new Vector2(0f, 1f), new Vector2(8f, -4f - i * 36f), new Vector2(424f, 32f));
            UiBuilder.Image(row, Sprite.RoundedRectangle(0.4f), i % 2 == 0 ? new Color(0.2f, 0.34f, 0.55f) : new Color(0.24f, 0.4f, 0.62f));
            UiBuilder.Label(UiBuilder.Stretch(row, "Text"),
                string.Create(CultureInfo.InvariantCulture, $"   Row {i + 1} · Строка {i + 1}  <sprite name=\"star\">"), 17f, Color.White);
        }

        // The viewport's right edge is at -10 + 220 = 210 and the track's left edge at 222 - 7 =
        // 215, so they stand 5 units apart; moving or widening one means adjusting the other.
        var track = UiBuilder.Rect(panel, "Scrollbar", new Vector2(0.5f, 0.5f), new Vector2(222f, 4f), new Vector2(14f, 200f));
        UiBuilder.Image(track, Sprite.RoundedRectangle(1f), new Color(0.06f, 0.12f, 0.22f), raycastTarget: true);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        // Created with no size or offset of its own, since the scrollbar takes it over as its
        // handle.
        var handle = UiBuilder.Rect(track, "Handle", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiBuilder.Image(handle, Sprite.RoundedRectangle(1f), new Color(0.6f, 0.75f, 0.95f));
        bar.HandleRect = handle;
        view.VerticalScrollbar = bar;
    }
}
