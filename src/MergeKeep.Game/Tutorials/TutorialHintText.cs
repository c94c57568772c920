using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Gives a hint window its words and timings when the window is made: title, text and button caption from the texts
/// the tutorials file names, the height of the text panel, the darkening's alpha and the length of the hand's swipe.
/// </summary>
public sealed class TutorialHintText : Behaviour
{
    [Inject]
    private TutorialContent _content = null!;

    [Inject]
    private GameTexts _texts = null!;

    /// <summary>Picks this hint's entry of the tutorials file.</summary>
    public Func<TutorialContent, TutorialHintContent>? Pick { get; set; }

    public Label? Title { get; set; }

    public Label? Text { get; set; }

    public Label? ButtonCaption { get; set; }

    /// <summary>The text panel, placed at the hint's panel height.</summary>
    public RectTransform? Panel { get; set; }

    public Image? Shadow { get; set; }

    public AlphaTween? ShadowFade { get; set; }

    public MoveAnchoredTween? Swipe { get; set; }

    protected override void OnCreate()
    {
        if (Pick is null)
        {
            return;
        }

        var hint = Pick(_content);
        SetText(Title, _texts.Of(hint.Title));
        SetText(Text, _texts.Of(hint.Text));
        SetText(ButtonCaption, _texts.Of(hint.Button));
        if (Panel is not null)
        {
            var anchor = new System.Numerics.Vector2(0.5f, hint.PanelHeight);
            Panel.SetLayout(anchor, anchor, Panel.Pivot, Panel.SizeDelta);
        }

        if (Shadow is not null)
        {
            Shadow.Color = Shadow.Color.WithAlpha(_content.ShadowAlpha);
        }

        if (ShadowFade is not null)
        {
            ShadowFade.EndAlpha = _content.ShadowAlpha;
        }

        if (Swipe is not null)
        {
            Swipe.Duration = _content.SwipeSeconds;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
