/*
 * Plays the upgrade tutorial from level start to first purchase and checks when it must stay
 * silent. Each test prepares the static save and the currency balances first and then starts a
 * level, because the tutorial decides from them at level start whether to run and how much
 * currency to give. From there the TutorialPlayer taps through the hints, and the tests follow the
 * tutorial's Step, the shown windows and the saved keys.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tutorials;
using MergeKeep.Game.Upgrades;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Tests.Tutorials;

[Collection(GlobalFacadesCollection.Name)]
public sealed class UpgradeTutorialTests : IDisposable
{
    private readonly TutorialPlayer _player = new();

    public void Dispose() => _player.Dispose();

    /// <summary>
    /// Each access makes a new object, yet a value set through one is read through the next, so the
    /// balances do not live in the instance.
    /// </summary>
    private static SavebleCurrency Currency => new();

    private static (int Damage, int Speed, int Health) Balances =>
        (Currency.GetValue(CurrencyType.DamageUpgrade), Currency.GetValue(CurrencyType.SpeedUpgrade),
            Currency.GetValue(CurrencyType.HealthUpgrade));

    /// <summary>
    /// Writes the finished tutorials and the level index before the world starts; set afterwards,
    /// they would come too late for the decision made at level start. The keys are added to the
    /// list, not put in place of what it holds.
    /// </summary>
    private void StartLevel(int levelIndex, params string[] completed)
    {
        GameSaver.Save.Tutorial.Completed.AddRange(completed);
        LevelWorld.SaveLevelIndex(levelIndex);
        _player.World.Start();
        _player.World.Settle();
    }

    [Theory]
    [InlineData("")]
    [InlineData("TutorialScript")]
    [InlineData("Gameplay,Upgrade")]
    public void Without_the_gameplay_tutorial_done_or_with_the_upgrade_tutorial_done_nothing_starts(string completed)
    {
        // RemoveEmptyEntries turns the empty case into no keys at all instead of one empty key,
        // while "Gameplay,Upgrade" becomes two keys.
        StartLevel(1, completed.Split(',', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(0, _player.Upgrade.Step);
        Assert.Equal("start", _player.CurrentWindow);
        Assert.Equal((0, 0, 0), Balances);
    }

    /// <summary>
    /// The thresholds are 8, 6 and 4. Balances of 7, 5 and 3 each miss by one, so all three are
    /// raised. Health at 5 covers its 4, so nothing is given and damage and speed stay at 0. Damage
    /// at exactly 8 already counts as covered.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 8, 6, 4)]
    [InlineData(0, 0, 5, 0, 0, 5)]
    [InlineData(7, 5, 3, 8, 6, 4)]
    [InlineData(8, 0, 0, 8, 0, 0)]
    public void After_the_gameplay_tutorial_the_currencies_are_topped_up_unless_one_already_covers_its_threshold(
        int damage, int speed, int health, int damageAfter, int speedAfter, int healthAfter)
    {
        Currency.SetValue(CurrencyType.DamageUpgrade, damage);
        Currency.SetValue(CurrencyType.SpeedUpgrade, speed);
        Currency.SetValue(CurrencyType.HealthUpgrade, health);

        StartLevel(1, GameTutorialManager.SAVE_KEY);

        Assert.Equal((damageAfter, speedAfter, healthAfter), Balances);
        Assert.Equal(2, _player.Upgrade.Step);
        Assert.Equal(TutorialWindowNames.TapUpgradeButton, _player.CurrentWindow);
    }

    [Fact]
    public void The_player_is_led_to_the_upgrades_and_the_first_purchase_finishes_both_tutorials()
    {
        StartLevel(1, GameTutorialManager.SAVE_KEY);
        var caption = _player.World.Find(TutorialWindowTemplates.UpgradesButtonName)!.GetComponentInChildren<Label>()!;
        Assert.Equal("Upgrades", caption.Text);

        // The hand points where a tap presses the hint's Upgrades button.
        _player.World.Engine.RunFrames(2);
        _player.TapWhereTheHandPoints(1);
        _player.World.Settle();
        Assert.Equal(4, _player.Upgrade.Step);
        // The windows come oldest first, so this also checks that the hint lies over the upgrade
        // screen and not under it.
        Assert.Equal([OpenUpgradeScreenButton.WindowName, TutorialWindowNames.OpenUpgradeTab], _player.ShownWindows);

        // Only the tab shows through the darkening: the Back button under it cannot be pressed.
        _player.Tap(UpgradeScreenTemplate.BackButtonName);
        // A working Back button would have closed the upgrade screen, so finding it still first
        // proves that the tap was blocked.
        Assert.Equal(OpenUpgradeScreenButton.WindowName, _player.ShownWindows.First());
        _player.Tap(UpgradeScreenTemplate.UpgradesTabName);
        _player.World.Settle();
        Assert.Equal(6, _player.Upgrade.Step);
        _player.World.Settle();
        Assert.Equal([OpenUpgradeScreenButton.WindowName, TutorialWindowNames.BuyUpgrade], _player.ShownWindows);

        TapBuy(CharacteristicType.Damage);
        var tutorial = GameSaver.Save.Tutorial;
        Assert.True(tutorial.IsComplete);
        // The gameplay key comes first because StartLevel put it there; the purchase appends the
        // upgrade key behind it.
        Assert.Equal([GameTutorialManager.SAVE_KEY, UpgradeTutorialManager.SAVE_KEY], tutorial.Completed);
        Assert.Contains("\"IsComplete\":true", _player.World.ReadSaveText());
        _player.World.Settle();
        Assert.Equal(8, _player.Upgrade.Step);
        Assert.Equal([OpenUpgradeScreenButton.WindowName], _player.ShownWindows);

        // Gives enough damage currency for another purchase, which must not add the upgrade key a
        // second time.
        Currency.SetValue(CurrencyType.DamageUpgrade, 100);
        TapBuy(CharacteristicType.Damage);
        Assert.Equal([GameTutorialManager.SAVE_KEY, UpgradeTutorialManager.SAVE_KEY], tutorial.Completed);
    }

    [Fact]
    public void The_darkened_hints_show_what_they_ask_to_press_clear_of_their_text()
    {
        // Walks the same path as the test above, since each darkened hint can be measured only
        // while it is shown.
        StartLevel(1, GameTutorialManager.SAVE_KEY);
        _player.World.Engine.RunFrames(2);
        _player.TapWhereTheHandPoints(1);
        _player.World.Settle();
        _player.AssertCutOutsInSight(TutorialWindowNames.OpenUpgradeTab);

        _player.Tap(UpgradeScreenTemplate.UpgradesTabName);
        _player.World.Settle();
        _player.World.Settle();
        _player.AssertCutOutsInSight(TutorialWindowNames.BuyUpgrade);
    }

    /// <summary>
    /// Either mark is enough alone: the first row sets the overall flag with no keys listed, the
    /// second lists both keys with the flag off.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_the_tutorial_done_the_tutorial_level_opens_no_hint(bool isComplete, bool gameplayListed)
    {
        GameSaver.Save.Tutorial.IsComplete = isComplete;
        StartLevel(0, gameplayListed ? [GameTutorialManager.SAVE_KEY, UpgradeTutorialManager.SAVE_KEY] : []);

        Assert.Equal(0, _player.Gameplay.Step);
        Assert.Equal(0, _player.Upgrade.Step);
        Assert.Equal(["start"], _player.ShownWindows);
    }

    /// <summary>
    /// The buy button has the same name in each row, so it is looked up inside the row of the
    /// wanted type; a search by name alone could press another row's button.
    /// </summary>
    private void TapBuy(CharacteristicType type)
    {
        var button = _player.World.Find(UpgradeRowTemplate.RowName(type))!.FindInChildren(UpgradeRowTemplate.BuyButtonName)!;
        _player.TapScreen(((RectTransform)button.Transform).ScreenRect.Center);
    }
}
