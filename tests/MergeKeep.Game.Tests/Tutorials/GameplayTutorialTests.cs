/*
 * Plays the gameplay tutorial as a player would, through taps and drags, and checks the step
 * number and the open windows after each action. The first test goes through the whole sequence,
 * including the loss and the reload after it; its parts depend on each other and cannot be
 * reordered. The second covers two kills within one frame. The third turns the tutorials off and
 * plays the same level to a win. Step numbers change soon after an action, while windows are
 * checked after Settle.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;
using MergeKeep.Game.Tutorials;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Tests.Tutorials;

[Collection(GlobalFacadesCollection.Name)]
public sealed class GameplayTutorialTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no progress carries over from one test to the
    /// next.
    /// </summary>
    private readonly TutorialPlayer _player = new();

    public void Dispose() => _player.Dispose();

    [Fact]
    public void A_new_player_is_walked_from_the_first_purchase_to_the_restart_window_through_taps_and_drags()
    {
        _player.World.Start();
        _player.World.Settle();
        // The tutorial reaches step 2 without any input; the first thing it asks of the player is
        // the purchase.
        Assert.Equal(2, _player.Gameplay.Step);
        Assert.Equal(["game", TutorialWindowNames.BuyGenerator], _player.ShownWindows);
        _player.AssertCutOutsInSight(TutorialWindowNames.BuyGenerator);

        _player.Tap("Buy Generator");
        Assert.Equal(3, _player.Gameplay.Step);
        _player.World.Settle();
        Assert.Equal(TutorialWindowNames.PlaceGenerator, _player.CurrentWindow);
        // The hand shows the drag from the slot to the anchor cell (canvas units are pixels at this screen size).
        var hand = _player.World.Find(TutorialWindowTemplates.HandName)!.GetComponent<HandPlaceGeneratorOnField>()!;
        Assert.True(hand.IsShowing);
        // A distance cannot be negative, so this range means at most one pixel away.
        Assert.InRange(Vector2.Distance(_player.ScreenOf(_player.AnchorCentre), hand.MoveAnchoredTween!.EndPosition), 0f, 1f);
        Assert.InRange(Vector2.Distance(_player.ScreenOf(_player.FilledSlot().Transform.Position), hand.MoveAnchoredTween.StartPosition), 0f, 1f);

        // A cell that is not linked to the anchor keeps the tutorial waiting.
        var generator = _player.GeneratorInSlot();
        _player.Drag(generator, _player.CellCentre(0, 1));
        // Frames must pass here, or the unchanged step would only show that the tutorial had not
        // yet looked at the field.
        _player.Engine.RunFrames(2);
        Assert.Equal(3, _player.Gameplay.Step);
        _player.Drag(generator, _player.AnchorCentre);
        _player.Engine.RunFrames(1);
        Assert.Equal(4, _player.Gameplay.Step);
        // Placing the generator also starts the level; the start button is not tapped in this
        // test.
        Assert.True(_player.World.Scope.Resolve<StartLevelCaller>().IsEventCalled);
        _player.World.Settle();
        Assert.Equal(TutorialWindowNames.KillEnemy, _player.CurrentWindow);

        var enemies = _player.World.Scope.Resolve<EnemyManager>();
        // No input is given during the wait, so the kill has to come from what the player has set
        // up so far.
        _player.RunUntil(() => enemies.Killed >= 1, 60f, "The first kill");
        _player.Engine.RunFrames(1);
        Assert.Equal(5, _player.Gameplay.Step);

        // The wave banner opens and closes by itself while the kill hint gives way to the speed hint; the hint meant
        // for the step is shown all the same, and the old one goes.
        _player.World.Windows.OpenWindow(_player.World.Level.WaveScreen!, closeLastWindow: false);
        _player.Engine.RunSeconds(3f);
        Assert.Equal(["game", TutorialWindowNames.IncreaseSpeed], _player.ShownWindows);

        // Three taps bring the speed to 2.5, which is not enough. The fourth reaches 3, the speed
        // this step waits for, and only then does the step end.
        _player.TapWhereTheHandPoints(3);
        Assert.Equal(2.5f, _player.Engine.Time.TimeScale);
        Assert.Equal(5, _player.Gameplay.Step);
        _player.TapWhereTheHandPoints(1);
        _player.Engine.RunFrames(1);
        // One frame later the tutorial may still be in step 6 or already in 7, and both are
        // accepted; after Settle it must be 7.
        Assert.InRange(_player.Gameplay.Step, 6, 7);
        _player.World.Settle();
        Assert.Equal(7, _player.Gameplay.Step);
        _player.World.Settle();
        Assert.Equal(TutorialWindowNames.BuyAdditionalGenerator, _player.CurrentWindow);

        _player.Tap("Buy Generator");
        Assert.Equal(8, _player.Gameplay.Step);
        _player.World.Settle();
        // Only the last two windows are compared: the merge hint opens over the purchase hint, and
        // other windows may lie below them.
        Assert.Equal([TutorialWindowNames.BuyAdditionalGenerator, TutorialWindowNames.Merge], _player.ShownWindows.TakeLast(2));
        // The merge hand shows the drag from the generator on the field onto the one in the slot.
        var mergeHand = _player.World.Windows.History.Single(window => window.Data?.Name == TutorialWindowNames.Merge).SceneObject
            .GetComponentInChildren<MergeGeneratorsHandMovement>()!;
        Assert.True(mergeHand.IsShowing);
        Assert.InRange(Vector2.Distance(_player.ScreenOf(generator.Transform.Position), mergeHand.MoveAnchoredTween!.StartPosition), 0f, 1f);
        Assert.InRange(Vector2.Distance(_player.ScreenOf(_player.FilledSlot().Transform.Position), mergeHand.MoveAnchoredTween.EndPosition), 0f, 1f);

        // Merging is done in the slots only: the field does not take the second generator onto the first.
        _player.Drag(_player.GeneratorInSlot(), _player.AnchorCentre);
        _player.Engine.RunFrames(2);
        Assert.Equal(8, _player.Gameplay.Step);
        // The generator's level rises with a merge, so 0 shows that the refused drag changed
        // nothing.
        Assert.Equal(0, generator.level);

        // The merge goes the other way, from the field onto the filled slot, and takes the
        // tutorial from step 8 to 10 with no further input.
        _player.Drag(generator, _player.FilledSlot().Transform.Position);
        _player.World.Settle();
        Assert.Equal(10, _player.Gameplay.Step);
        Assert.Equal(["game"], _player.ShownWindows.Where(name => name != "wave"));
        // The completion is already in the save while the level is still being played, before the
        // tower falls.
        Assert.Contains("\"Completed\":[\"Gameplay\"]", _player.World.ReadSaveText());

        var tower = _player.World.Scope.Resolve<ActiveTowerHolder>().TowerEntity!;
        // The player does nothing more, and the tower is expected to fall within the limit; that
        // loss brings up the restart hint.
        _player.RunUntil(() => tower.Health.CurrentHealth <= 0f, 300f, "The tower's fall");
        _player.World.Settle();
        Assert.Equal(13, _player.Gameplay.Step);
        Assert.Equal(TutorialWindowNames.Restart, _player.CurrentWindow);

        _player.Tap(TutorialWindowTemplates.RestartButtonName);
        _player.World.WaitForLoad();
        _player.World.Settle();
        // After the reload the finished tutorial stays at step 0, and the upgrade hint is the only
        // hint window allowed.
        Assert.Equal(0, _player.Gameplay.Step);
        Assert.DoesNotContain(_player.ShownWindows, name => name is not null && name.StartsWith("hint-", StringComparison.Ordinal) &&
            name != TutorialWindowNames.TapUpgradeButton);
    }

    [Fact]
    public void Two_enemies_dying_in_one_frame_end_the_kill_step_all_the_same()
    {
        _player.World.Start();
        _player.World.Settle();
        _player.Tap("Buy Generator");
        _player.World.Settle();
        _player.Drag(_player.GeneratorInSlot(), _player.AnchorCentre);
        _player.Engine.RunFrames(1);
        Assert.Equal(4, _player.Gameplay.Step);

        // As one chained shot would: the kill count goes from none to two between two tests of the step.
        var enemies = _player.World.Scope.Resolve<EnemyManager>();
        _player.RunUntil(() => enemies.Enemies.Count >= 2, 60f, "Two enemies on the lane");
        // The case needs both enemies alive and no earlier kill; a count of one at this point
        // would already end the step in the usual way.
        Assert.Equal(0, enemies.Killed);
        // The two enemies are copied to an array first, because a death may change the list while
        // it is being walked.
        foreach (var enemy in enemies.Enemies.Take(2).ToArray())
        {
            enemy.HealthSystem!.TakeDamage(float.MaxValue);
        }

        Assert.Equal(2, enemies.Killed);
        _player.Engine.RunFrames(1);
        // A step that waited for exactly one kill would hang here, so the condition has to accept
        // any count from one up.
        Assert.Equal(5, _player.Gameplay.Step);
    }

    [Fact]
    public void The_tutorial_level_is_won_on_the_replay_with_the_first_upgrade_and_a_merged_generator_fed_from_the_start()
    {
        using var player = new TutorialPlayer(tutorials: false);
        // The upgrade is put in the save data before the world starts, so the level begins with
        // it.
        GameSaver.GetUpgradeSaveData(player.Engine.Module<InjectionModule>().Application.Resolve<TowersContainer>().Data[0].Id).Upgrade(CharacteristicType.Damage);
        player.World.Start();
        player.World.Settle();
        for (var i = 0; i < 4; i++)
        {
            player.Tap("Buy Generator");
        }

        // Four generators of level 0 become two of level 1 in slots 0 and 2, and these become one
        // of level 2 in slot 0.
        player.Merge(1, 0);
        player.Merge(3, 2);
        player.Merge(2, 0);
        var merged = player.GeneratorInSlot();
        Assert.Equal(2, merged.level);
        player.Drag(merged, player.AnchorCentre);
        // The generator is placed before the start button is tapped, so it is on the field from
        // the level's first moment.
        player.Tap(StartWindowTemplate.StartButtonName);

        // Waits for either outcome, so a loss ends the run at once and the message below reports
        // the tower's remaining health.
        player.RunUntil(() => player.World.Level.Outcome != LevelOutcome.None, 300f, "The level's end");
        var tower = player.World.Scope.Resolve<ActiveTowerHolder>().TowerEntity!;
        Assert.True(player.World.Level.Outcome == LevelOutcome.Won, $"{player.World.Level.Outcome} with {tower.Health.CurrentHealth} health");
    }
}
