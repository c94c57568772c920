using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Level;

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

        Assert.True(FinishedTutorials.MarkComplete());
        Assert.False(FinishedTutorials.MarkComplete());

        var tutorial = GameSaver.Save.Tutorial;
        Assert.True(tutorial.IsComplete);
        Assert.Equal([FinishedTutorials.Gameplay, FinishedTutorials.Upgrade], tutorial.Completed);
        Assert.Single(log.Entries, static entry => entry.Message == FinishedTutorials.Message);
    }

    [Fact]
    public void A_save_with_one_tutorial_done_gets_the_other_without_a_second_copy_of_the_first()
    {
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

        _world.Engine.RunUntil(() => _world.Count(LevelMoments.LevelStarted) > 0, 60f, what: "The level start");

        var field = _world.Engine.FindObjectOfType<MergeKeep.Game.Field.Field>()!;
        var buy = _world.Engine.FindObjectOfType<UIBuyGeneratorButton>()!;
        var slots = _world.Engine.FindObjectOfType<LevelSpawnerGenerator>()!.Slots;
        Assert.True(buy.level > 0, "nothing was bought");
        Assert.True(GameCoins() < buy.Price || slots.TrueForAll(static slot => !slot.IsEmpty), "coins were left for a free slot");
        Assert.Contains(field.ConnectedGenerators, generator => generator.FieldElement!.CurrentPosition == field.AnchorCell);
        var generators = field.ConnectedGenerators.Select(static generator => generator.level)
            .Concat(slots.Where(static slot => !slot.IsEmpty).Select(static slot => slot.CurrentContent!.GetComponent<Generator>()!.level))
            .ToList();
        if (strategy == AutoplayStrategy.Lazy)
        {
            Assert.All(generators, static level => Assert.Equal(0, level));
        }
        else
        {
            Assert.True(bot.Recorder.HighestGeneratorLevel > 0, "the merging bot merged nothing");
        }
    }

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
        Assert.Equal(1, _world.Count(LevelMoments.LevelStarted));
    }
}
