/*
 * Runs the autoplaying bot against a complete level and checks what it does before and at the
 * start, and that it notices a corrupted state. The usual order is to mark the tutorials complete
 * in the save, attach the bot, start the world and run frames until the level start has been
 * counted; from then on the bot acts by itself and the tests only inspect the result. Other tests
 * cover the tutorial marking alone, which also credits upgrade currencies.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Tutorials;

namespace MergeKeep.Game.Tests.Autoplay;

/// <summary>The bot on the game as the program starts it, headless, through the engine's input like a player.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class AutoplayerTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Tutorials_are_marked_complete_once_and_the_log_says_so()
    {
        using var log = Log.Capture();

        // The result tells whether anything had to be marked, so the second call returns false and
        // must neither log nor credit again.
        Assert.True(FinishedTutorials.MarkComplete());
        Assert.False(FinishedTutorials.MarkComplete());

        var tutorial = GameSaver.Save.Tutorial;
        Assert.True(tutorial.IsComplete);
        Assert.Equal([FinishedTutorials.Gameplay, FinishedTutorials.Upgrade], tutorial.Completed);
        Assert.Single(log.Entries, static entry => entry.Message == FinishedTutorials.Message);
        var savings = new SavebleCurrency();
        // Marking the tutorials also pays out their three currency top-ups. Balances equal to one
        // top-up each show that the second call added nothing.
        Assert.Equal(
            (UpgradeTutorialManager.DamageTopUp, UpgradeTutorialManager.SpeedTopUp, UpgradeTutorialManager.HealthTopUp),
            (savings.GetValue(CurrencyType.DamageUpgrade), savings.GetValue(CurrencyType.SpeedUpgrade), savings.GetValue(CurrencyType.HealthUpgrade)));
    }

    [Fact]
    public void Before_the_start_the_bot_spends_its_upgrade_currencies_on_the_upgrade_screen()
    {
        FinishedTutorials.MarkComplete();
        Autoplayer.Attach(_world.Engine, AutoplayStrategy.Lazy);
        _world.Start();

        _world.Engine.RunUntil(() => _world.Count(LevelMoments.LevelStarted) > 0, 60f, what: "The level start");

        // Adds up the saved levels of each characteristic over the towers; a sum above zero means
        // that at least one upgrade was bought.
        var bought = GameSaver.Save.Upgrades.Sum(static tower =>
            tower.Levels.Sum(static pair => pair.Level));
        Assert.True(bought > 0, "no upgrade was bought");
        // A balance below the top-up shows that the damage upgrade was paid for and not simply
        // granted.
        Assert.True(new SavebleCurrency().GetValue(CurrencyType.DamageUpgrade) < UpgradeTutorialManager.DamageTopUp);
    }

    [Fact]
    public void A_save_with_one_tutorial_done_gets_the_other_without_a_second_copy_of_the_first()
    {
        // With one tutorial already in the list, marking still returns true because the other is
        // missing, and the list must not gain a duplicate.
        GameSaver.Save.Tutorial.Completed.Add(FinishedTutorials.Gameplay);

        Assert.True(FinishedTutorials.MarkComplete());

        Assert.Equal([FinishedTutorials.Gameplay, FinishedTutorials.Upgrade], GameSaver.Save.Tutorial.Completed);
    }

    [Theory]
    [InlineData(AutoplayStrategy.Merging)]
    [InlineData(AutoplayStrategy.Lazy)]
    public void Before_it_starts_the_bot_spends_its_coins_and_links_its_generators_to_the_anchor(AutoplayStrategy strategy)
    {
        FinishedTutorials.MarkComplete();
        var bot = Autoplayer.Attach(_world.Engine, strategy);
        _world.Start();

        // Stops as soon as the start is counted, so the field, slots and coins are still close to
        // how the bot prepared them.
        _world.Engine.RunUntil(() => _world.Count(LevelMoments.LevelStarted) > 0, 60f, what: "The level start");

        var field = _world.Engine.FindObjectOfType<MergeKeep.Game.Field.Field>()!;
        var buy = _world.Engine.FindObjectOfType<UIBuyGeneratorButton>()!;
        var slots = _world.Engine.FindObjectOfType<LevelSpawnerGenerator>()!.Slots;
        Assert.True(buy.level > 0, "nothing was bought");
        // Buying may end for two reasons: the coins no longer cover the price, or no slot is free.
        // Coins left over are fine only in the second case.
        Assert.True(GameCoins() < buy.Price || slots.TrueForAll(static slot => !slot.IsEmpty), "coins were left for a free slot");
        // A generator on the anchor cell itself is required, not merely some connected generator.
        Assert.Contains(field.ConnectedGenerators, generator => generator.FieldElement!.CurrentPosition == field.AnchorCell);
        // Gathers the levels of generators linked on the field and of those still waiting in
        // slots, since a merge could have happened in either place.
        var generators = field.ConnectedGenerators.Select(static generator => generator.level)
            .Concat(slots.Where(static slot => !slot.IsEmpty).Select(static slot => slot.CurrentContent!.GetComponent<Generator>()!.level))
            .ToList();
        if (strategy == AutoplayStrategy.Lazy)
        {
            // Purchases come in at level 0 and the lazy strategy does not merge, so a higher level
            // here would mean that it did.
            Assert.All(generators, static level => Assert.Equal(0, level));
        }
        else
        {
            // Uses the highest level the bot has recorded rather than the generators present now.
            Assert.True(bot.Recorder.HighestGeneratorLevel > 0, "the merging bot merged nothing");
        }
    }

    /// <summary>
    /// Each row pairs a key, which selects the damage done in the switch below, with a fragment
    /// expected in the bot's report.
    /// </summary>
    public static TheoryData<string, string> Corruptions => new()
    {
        { "coins", "the level's coins fell to -20" },
        { "ammo", "the store holds -3 units of ammunition level 0" },
        { "slot and field", "the generator in slot 1 is on the field as well" },
        { "shared cell", "two elements cover cell" },
        { "level", "a generator of level 99 stands in slot 1" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_level_that_breaks_a_rule_is_caught_by_the_bots_check(string corruption, string message)
    {
        FinishedTutorials.MarkComplete();
        var bot = Autoplayer.Attach(_world.Engine, AutoplayStrategy.Lazy);
        _world.Start();
        _world.Engine.RunUntil(() => _world.Count(LevelMoments.LevelStarted) > 0, 60f, what: "The level start");
        // The check must pass on the untouched level first; otherwise the report below could come
        // from something other than the damage.
        Assert.Null(bot.BrokenInvariant());

        var field = _world.Engine.FindObjectOfType<MergeKeep.Game.Field.Field>()!;
        var slot = _world.Engine.FindObjectOfType<LevelSpawnerGenerator>()!.Slots[0];
        switch (corruption)
        {
            case "coins":
                _world.Scope.Resolve<TemporaryCurrency>().SetValue(CurrencyType.Coins, -20);
                break;
            case "ammo":
                var store = _world.Scope.Resolve<AmmoMediator>();
                // Makes sure that index 0 exists before it is overwritten, as the store's list may
                // still be empty.
                store.ExpandForIndex(0);
                store.AmmoStored[0] = -3;
                break;
            case "slot and field":
                // The generator stays in its slot while its element is also listed on the field,
                // so it is in two places at once.
                field.CurrentElements.Add(SlotGenerator(slot).FieldElement!);
                break;
            case "shared cell":
                // Listing the same element twice is enough, as both entries cover the same cell.
                field.CurrentElements.Add(field.CurrentElements[0]);
                break;
            case "level":
                // The report numbers slots from one, so the first slot in the list appears as slot
                // 1.
                SlotGenerator(slot).level = 99;
                break;
        }

        Assert.Contains(message, bot.BrokenInvariant());
    }

    /// <summary>The generator in <paramref name="slot"/>, bought there through the buy button if it is empty.</summary>
    private Generator SlotGenerator(OuterSlot slot)
    {
        // The bot may have moved its purchases onto the field and left the slot empty. Nothing
        // here presses the button: the coins are topped up, and frames run until the attached bot
        // has bought a generator.
        if (slot.IsEmpty)
        {
            _world.Scope.Resolve<TemporaryCurrency>().SetValue(CurrencyType.Coins, 1000);
            _world.Engine.RunUntil(() => !slot.IsEmpty, 10f, what: "A purchase into the first slot");
        }

        return slot.CurrentContent!.GetComponent<Generator>()!;
    }

    /// <summary>
    /// These are the coins of the running level, resolved from its scope, and not the upgrade
    /// currencies kept in the save.
    /// </summary>
    private int GameCoins() => _world.Scope.Resolve<TemporaryCurrency>().GetValue(CurrencyType.Coins);

    [Fact]
    public void The_bot_starts_the_level_by_pressing_Start_on_the_start_screen()
    {
        FinishedTutorials.MarkComplete();
        Autoplayer.Attach(_world.Engine, AutoplayStrategy.Merging);
        _world.Start();

        _world.Engine.RunUntil(() => _world.Count(LevelMoments.LevelStarted) > 0, 30f, what: "The level start");

        // A press of the button, not a call behind it: the button turns itself off when clicked.
        Assert.False(_world.Engine.FindObjectOfType<StartButton>()!.GetComponent<Button>()!.Interactable);
        // Exactly one start is expected, so a repeated press that started the level twice would
        // fail here.
        Assert.Equal(1, _world.Count(LevelMoments.LevelStarted));
    }
}
