using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Tutorials;

/// <summary>Which texts both tutorials' hint windows show, where, and their timings.</summary>
public sealed class TutorialContent : Asset
{
    public TutorialHintContent BuyGenerator = new();

    public TutorialHintContent PlaceGenerator = new();

    public TutorialHintContent KillEnemy = new();

    public TutorialHintContent IncreaseSpeed = new();

    public TutorialHintContent BuyAdditionalGenerator = new();

    public TutorialHintContent Merge = new();

    public TutorialHintContent Restart = new();

    public TutorialHintContent TapUpgradeButton = new();

    public TutorialHintContent OpenUpgradeTab = new();

    public TutorialHintContent BuyUpgrade = new();

    /// <summary>The alpha of the darkening around the cut-outs, 0 to 1.</summary>
    public float ShadowAlpha = 0.6f;

    /// <summary>Seconds of one swipe of the hand that shows a drag.</summary>
    public float SwipeSeconds = 1.4f;
}
