using MergeKeep.Game.Content;

namespace MergeKeep.Game.Tutorials;

/// <summary>The tutorials file: the texts of every hint window and the hands' timings.</summary>
internal sealed class TutorialContentDomain : ContentDomain
{
    public const string FileName = "tutorials.json";

    public override void Register(ContentRegistry registry)
    {
        registry.File<TutorialContent>(FileName);
        registry.Check<TutorialContent>(static (tutorial, check) =>
        {
            if (tutorial.ShadowAlpha is < 0f or > 1f || float.IsNaN(tutorial.ShadowAlpha))
            {
                check.Fail("shadowAlpha", $"{tutorial.ShadowAlpha} is outside 0 to 1");
            }

            if (!(tutorial.SwipeSeconds > 0f))
            {
                check.Fail("swipeSeconds", $"{tutorial.SwipeSeconds} is not above 0: the hand would never arrive");
            }

            RequireText(check, "buyGenerator", tutorial.BuyGenerator);
            RequireText(check, "placeGenerator", tutorial.PlaceGenerator);
            RequireText(check, "killEnemy", tutorial.KillEnemy);
            RequireText(check, "increaseSpeed", tutorial.IncreaseSpeed);
            RequireText(check, "buyAdditionalGenerator", tutorial.BuyAdditionalGenerator);
            RequireText(check, "merge", tutorial.Merge);
            RequireText(check, "restart", tutorial.Restart);
            RequireButton(check, "restart", tutorial.Restart);
            RequireText(check, "tapUpgradeButton", tutorial.TapUpgradeButton);
            RequireButton(check, "tapUpgradeButton", tutorial.TapUpgradeButton);
            RequireText(check, "openUpgradeTab", tutorial.OpenUpgradeTab);
            RequireText(check, "buyUpgrade", tutorial.BuyUpgrade);
        });
        registry.Check<TutorialHintContent>(static (hint, check) =>
        {
            if (hint.PanelHeight is < 0f or > 1f || float.IsNaN(hint.PanelHeight))
            {
                check.Fail("panelHeight", $"{hint.PanelHeight} is outside 0 to 1");
            }
        });
    }

    private static void RequireText(ContentCheck check, string field, TutorialHintContent hint)
    {
        if (string.IsNullOrWhiteSpace(hint.Text))
        {
            check.Fail($"{field}.text", "empty: the hint would tell the player nothing");
        }
    }

    private static void RequireButton(ContentCheck check, string field, TutorialHintContent hint)
    {
        if (string.IsNullOrWhiteSpace(hint.Button))
        {
            check.Fail($"{field}.button", "empty: this hint has a button that needs a caption");
        }
    }
}
