/*
 * Builds the wave bar and hands its pieces to a WaveView. Build lays out the track, two fills and
 * a reference rectangle, then gives the view the fills, the reference and two templates, from
 * which wave icons and the finish shield can be made. Nothing here knows how many waves there are
 * or how far they have run: the fills start empty and no icon is placed.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>
/// The wave bar at the top of the game screen: a track, the running fill and the fill of completed waves, a round
/// numbered icon per wave (a gold disc for the next wave, a green ring once done, slate until then) and the keep's
/// shield at the end.
/// </summary>
public static class WaveBarTemplate
{
    public const float Width = 560f;
    public const float Height = 18f;
    /// <summary>
    /// Also the height of the whole bar, so the 18 unit track sits in the middle with 11 units free
    /// above and below it.
    /// </summary>
    public const float IconSize = 40f;

    /// <summary>
    /// The three sprites ignore the palette argument and take their tint from UiPalette when the
    /// factory runs.
    /// </summary>
    private static readonly PaletteBound<Sprite> DoneSprite = new(static _ => Sprite.Ring(0.28f, "wave-done").With(tint: UiPalette.Completed));
    private static readonly PaletteBound<Sprite> NextSprite = new(static _ => Sprite.Circle("wave-next").With(tint: UiPalette.Gold));
    private static readonly PaletteBound<Sprite> ToComeSprite = new(static _ => Sprite.Circle("wave-to-come").With(tint: UiPalette.WaveToCome));

    private static readonly Template Icon = new("Wave Icon", BuildIcon);
    private static readonly Template Finish = new("Wave Finish", BuildFinish);

    /// <summary>Adds the bar, anchored at the top centre of <paramref name="parent"/>.</summary>
    public static WaveView Build(Transform parent)
    {
        var bar = UiBuilder.Rect(parent, "Wave Bar", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(Width, IconSize));
        var view = bar.SceneObject.AddComponent<WaveView>();
        var track = UiBuilder.Rect(bar, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        UiBuilder.Image(track, Sprite.RoundedRectangle(1f), UiPalette.Track);
        view.FillProgress = Fill(bar, "Progress", UiPalette.Progress);
        view.FillCompleted = Fill(bar, "Completed", UiPalette.Completed);
        // An invisible image, with no sprite and a clear colour, that has exactly the track's size
        // and place. It gives the view the full 560 by 18 area, whereas the fills are thinner.
        var reference = UiBuilder.Rect(bar, "Base", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        view.Base = UiBuilder.Image(reference, null, Color.Clear);
        view.Icon = Icon;
        view.IconFinish = Finish;
        return view;
    }

    private static Image Fill(RectTransform bar, string name, Color color)
    {
        // Six units less than the track's height gives 12, so 3 units of track stay visible above
        // and below the fill.
        var rect = UiBuilder.Rect(bar, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height - 6f));
        var image = UiBuilder.Image(rect, Sprite.RoundedRectangle(1f), color);
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        // Fills grow from the left; zero keeps the bar empty until an amount is set.
        image.FillAmount = 0f;
        return image;
    }

    private static SceneObject BuildIcon()
    {
        // The object is created with a RectTransform in place of a plain transform, and the cast
        // on the next line depends on that.
        var root = new SceneObject("Wave Icon", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(IconSize, IconSize));
        var image = root.AddComponent<Image>();
        // A new icon looks like a wave still to come, the same sprite the view gets as
        // IconInactive, so it is right even before its state is set.
        image.Sprite = ToComeSprite.Value;
        // Icons only display progress, so they do not take pointer hits.
        image.RaycastTarget = false;
        var number = UiBuilder.Label(UiBuilder.Stretch(rect, "Number"), "1", 20f, Color.White, TextAlignment.MiddleCenter);
        // The sprites are read here, so an icon keeps the ones that were current when it was
        // built.
        root.AddComponent(new ProgressIconView
        {
            Image = image, IconComplete = DoneSprite.Value, IconNext = NextSprite.Value, IconInactive = ToComeSprite.Value, Number = number,
        });
        return root;
    }

    private static SceneObject BuildFinish()
    {
        var root = new SceneObject("Wave Finish", new RectTransform());
        ((RectTransform)root.Transform).SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(IconSize + 6f, IconSize + 6f));
        // The shield is 46 units square, 6 more than a wave icon, and has no number or state view
        // because it only marks the end.
        var image = root.AddComponent<Image>();
        image.Sprite = new SpriteLibrary().Get("shield");
        image.RaycastTarget = false;
        return root;
    }
}
