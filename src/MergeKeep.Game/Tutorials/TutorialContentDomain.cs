/*
 * Ties the tutorials to the content system: it registers the tutorials file, binds each hint
 * window's name to the method that builds it, and adds checks on the loaded values. The checks
 * cover the tutorials file as a whole, each hint entry, and the level layouts, whose top speed has
 * to agree with the gameplay tutorial.
 */
using MergeKeep.Game.Content;
using MergeKeep.Game.Level;

namespace MergeKeep.Game.Tutorials;

/// <summary>The tutorials file: which texts every hint window shows, where, and the hands' timings.</summary>
internal sealed class TutorialContentDomain : ContentDomain
{
    public const string FileName = "tutorials.json";

    public override void Register(ContentRegistry registry)
    {
        registry.File<TutorialContent>(FileName);
        // The builders are handed over uncalled. A new hint needs a line here, a name in
        // TutorialWindowNames, an entry in TutorialContent and a RequireText call below.
        registry.Template(TutorialWindowNames.BuyGenerator, TutorialWindowTemplates.BuyGenerator, startsActive: false);
        registry.Template(TutorialWindowNames.PlaceGenerator, TutorialWindowTemplates.PlaceGenerator, startsActive: false);
        registry.Template(TutorialWindowNames.KillEnemy, TutorialWindowTemplates.KillEnemy, startsActive: false);
        registry.Template(TutorialWindowNames.IncreaseSpeed, TutorialWindowTemplates.IncreaseSpeed, startsActive: false);
        registry.Template(TutorialWindowNames.BuyAdditionalGenerator, TutorialWindowTemplates.BuyAdditionalGenerator, startsActive: false);
        registry.Template(TutorialWindowNames.Merge, TutorialWindowTemplates.Merge, startsActive: false);
        registry.Template(TutorialWindowNames.Restart, TutorialWindowTemplates.Restart, startsActive: false);
        registry.Template(TutorialWindowNames.TapUpgradeButton, TutorialWindowTemplates.TapUpgradeButton, startsActive: false);
        registry.Template(TutorialWindowNames.OpenUpgradeTab, TutorialWindowTemplates.OpenUpgradeTab, startsActive: false);
        registry.Template(TutorialWindowNames.BuyUpgrade, TutorialWindowTemplates.BuyUpgrade, startsActive: false);
        registry.Check<TutorialContent>(static (tutorial, check) =>
        {
            // NaN fails both comparisons of the range pattern, so it needs its own test; 0 and 1
            // themselves pass.
            if (tutorial.ShadowAlpha is < 0f or > 1f || float.IsNaN(tutorial.ShadowAlpha))
            {
                check.Fail("shadowAlpha", $"{tutorial.ShadowAlpha} is outside 0 to 1");
            }

            // Negating the comparison rejects NaN along with 0 and negative lengths; a plain "at
            // or below 0" test would let NaN pass.
            if (!(tutorial.SwipeSeconds > 0f))
            {
                check.Fail("swipeSeconds", $"{tutorial.SwipeSeconds} is not above 0: the hand would never arrive");
            }

            // The strings only build the path in the failure message, such as "merge.text", so
            // renaming an entry means changing its string by hand.
            RequireText(check, "buyGenerator", tutorial.BuyGenerator);
            RequireText(check, "placeGenerator", tutorial.PlaceGenerator);
            RequireText(check, "killEnemy", tutorial.KillEnemy);
            RequireText(check, "increaseSpeed", tutorial.IncreaseSpeed);
            RequireText(check, "buyAdditionalGenerator", tutorial.BuyAdditionalGenerator);
            RequireText(check, "merge", tutorial.Merge);
            RequireText(check, "restart", tutorial.Restart);
            // Restart is the one template that hands its button's label to TutorialHintText, so a
            // caption is demanded of no other hint.
            RequireButton(check, "restart", tutorial.Restart);
            RequireText(check, "tapUpgradeButton", tutorial.TapUpgradeButton);
            RequireText(check, "openUpgradeTab", tutorial.OpenUpgradeTab);
            RequireText(check, "buyUpgrade", tutorial.BuyUpgrade);
        });
        registry.Check<LevelLayout>(static (level, check) =>
        {
            // Only levels with the gameplay tutorial are held to this speed, because
            // TutorialLevelBuilder adds GameTutorialManager to no others.
            if (level.Tutorial.Gameplay && level.SpeedUp.MaxSpeed != GameTutorialManager.RequiredSpeed)
            {
                check.Fail("speedUp.maxSpeed",
                    $"{level.SpeedUp.MaxSpeed} is not {GameTutorialManager.RequiredSpeed}: the gameplay tutorial's speed step waits for exactly that speed");
            }
        });
        registry.Check<TutorialHintContent>(static (hint, check) =>
        {
            // TutorialHintText uses this height as the panel's vertical anchor, where 0 is the
            // window's bottom and 1 its top.
            if (hint.PanelHeight is < 0f or > 1f || float.IsNaN(hint.PanelHeight))
            {
                check.Fail("panelHeight", $"{hint.PanelHeight} is outside 0 to 1");
            }
        });
    }

    private static void RequireText(ContentCheck check, string field, TutorialHintContent hint)
    {
        if (hint.Text is null)
        {
            check.Fail($"{field}.text", "missing: the hint would tell the player nothing");
        }
    }

    private static void RequireButton(ContentCheck check, string field, TutorialHintContent hint)
    {
        if (hint.Button is null)
        {
            check.Fail($"{field}.button", "missing: this hint has a button that needs a caption");
        }
    }
}
