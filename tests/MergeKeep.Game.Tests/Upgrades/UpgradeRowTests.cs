/*
 * Drives single upgrade rows through real button presses and checks the shown texts, the saved
 * level and the money left. UpgradeScreenWorld supplies the engine, the two towers and the
 * currencies, with "bolt" in play at the start. A test usually sets the currency first and then
 * calls AddRow, because a row does not follow later currency changes by itself. The prices and
 * values expected here come from the curves defined in that world, so the two have to change
 * together.
 */
using MergeKeep.Engine.Mathematics;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Upgrades;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Tests.Upgrades;

/// <summary>
/// The save is reached through the static GameSaver, so these tests share a collection, which keeps
/// xUnit from running them in parallel with the others in it.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class UpgradeRowTests : IDisposable
{

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// world and save folder.
    /// </summary>
    private readonly UpgradeScreenWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Reads the save rather than the row, so a purchase that only changed the display would be
    /// noticed. It looks at "bolt" alone, even when another tower is in play.
    /// </summary>
    private static int SavedLevel(CharacteristicType type) => GameSaver.GetUpgradeSaveData("bolt").GetLevel(type);

    /// <summary>
    /// Joins the row's texts into one line, such as "Lv 0 | 5 &gt; 15 | 3" for level, current
    /// value, next value and price. At the last level the next value is empty, which leaves two
    /// spaces after the arrow.
    /// </summary>
    private static string Shown(UpgradeView row) =>
        $"{row.LevelView!.Text} | {row.CharacteristicView!.Text} > {row.NextCharacteristicView!.Text} | {row.PriceView!.Text}";

    /// <summary>
    /// A segment counts as lit only when its image is fully opaque.
    /// </summary>
    private static int LitSegments(UpgradeView row) => row.Fill!.Images.Count(image => image.Color.A == 1f);

    /// <summary>
    /// Walks the Damage curve from level 0 to 5. The five prices 3 + 5 + 7 + 9 + 11 make 35, so 40
    /// leaves 5, and the Speed money has to stay untouched.
    /// </summary>
    [Fact]
    public void A_formula_row_with_five_levels_sells_each_in_its_own_currency_and_shows_max_after_the_fifth()
    {
        _world.Currency.SetValue(CurrencyType.DamageUpgrade, 40);
        _world.Currency.SetValue(CurrencyType.SpeedUpgrade, 100);
        var row = _world.AddRow(CharacteristicType.Damage);
        // Five levels share four segments, so the bar is already full one purchase before the last
        // level.
        Assert.Equal(4, row.Fill!.Images.Count);

        // The text before the first purchase is recorded as well, which gives six entries for five
        // purchases.
        var seen = new List<string> { Shown(row) };
        for (var purchase = 0; purchase < 5; purchase++)
        {
            _world.Click(UpgradeScreenWorld.BuyButtonOf(row));
            seen.Add(Shown(row));
            // Levels 1 to 4 light one segment each. Level 5 finds none left, hence the cap at 4.
            Assert.Equal(Math.Min(purchase + 1, 4), LitSegments(row));
        }

        // The value is 5 + 10 × level and the price is 1 + 2 × the level being bought. At "Lv 3"
        // that gives 35 now, 45 next and a price of 1 + 2*4 = 9.
        Assert.Equal(
        [
            "Lv 0 | 5 > 15 | 3", "Lv 1 | 15 > 25 | 5", "Lv 2 | 25 > 35 | 7", "Lv 3 | 35 > 45 | 9", "Lv 4 | 45 > 55 | 11",
            "Lv 5 | 55 >  | MAX",
        ], seen);
        Assert.Equal(5, _world.Currency.GetValue(CurrencyType.DamageUpgrade));
        Assert.Equal(100, _world.Currency.GetValue(CurrencyType.SpeedUpgrade));
        // MAX is not an amount of money, so the currency icon has to be hidden with it.
        Assert.False(row.CurrencyIcon!.SceneObject.ActiveSelf);
        Assert.False(UpgradeScreenWorld.BuyButtonOf(row).Interactable);

        // A sixth press must change neither the level nor the remaining 5.
        _world.Click(UpgradeScreenWorld.BuyButtonOf(row));
        Assert.Equal((5, 5), (SavedLevel(CharacteristicType.Damage), _world.Currency.GetValue(CurrencyType.DamageUpgrade)));
    }

    /// <summary>
    /// Covers the level before the end, the end itself and a level beyond it, for a formula curve
    /// (last level 5) and a list curve (last level 2). The save can hold a level past the end, and
    /// the row must then show MAX rather than read outside the curve.
    /// </summary>
    [Theory]
    [InlineData(CharacteristicType.Damage, 4, "11")]
    [InlineData(CharacteristicType.Damage, 5, UpgradeView.MaxText)]
    [InlineData(CharacteristicType.Damage, 7, UpgradeView.MaxText)]
    [InlineData(CharacteristicType.Speed, 1, "6")]
    [InlineData(CharacteristicType.Speed, 2, UpgradeView.MaxText)]
    [InlineData(CharacteristicType.Speed, 3, UpgradeView.MaxText)]
    public void A_row_shows_max_at_the_curves_last_level_and_at_a_saved_level_past_it(CharacteristicType type, int savedLevel,
        string price)
    {
        var save = GameSaver.GetUpgradeSaveData("bolt");
        // Raises the level in the save record directly, without paying. The record has no cap of
        // its own, which is how level 7 of 5 comes about.
        for (var i = 0; i < savedLevel; i++)
        {
            save.Upgrade(type);
        }

        // 100 covers any price used here, so a disabled button can only mean the last level was
        // reached.
        _world.Currency.SetValue(CurrencyType.DamageUpgrade, 100);
        _world.Currency.SetValue(CurrencyType.SpeedUpgrade, 100);
        var row = _world.AddRow(type);

        Assert.Equal(price, UpgradeScreenWorld.PriceOf(row).Text);
        Assert.Equal(price != UpgradeView.MaxText, UpgradeScreenWorld.BuyButtonOf(row).Interactable);
        _world.Click(UpgradeScreenWorld.BuyButtonOf(row));
        // The press buys exactly one level when a price was shown and nothing when MAX was.
        Assert.Equal(price == UpgradeView.MaxText ? savedLevel : savedLevel + 1, SavedLevel(type));
    }

    /// <summary>
    /// 18 pays for the two levels at 4 and 6 and leaves 8. The price list has an entry of exactly 8
    /// for level 3, but the Speed values end at level 2, so the third press must be stopped by the
    /// values and not by a lack of money.
    /// </summary>
    [Fact]
    public void A_list_row_does_not_sell_a_level_past_its_last_value()
    {
        _world.Currency.SetValue(CurrencyType.SpeedUpgrade, 18);
        var row = _world.AddRow(CharacteristicType.Speed);

        _world.Click(UpgradeScreenWorld.BuyButtonOf(row));
        _world.Click(UpgradeScreenWorld.BuyButtonOf(row));
        _world.Click(UpgradeScreenWorld.BuyButtonOf(row));

        Assert.Equal("Lv 2 | 2 >  | MAX", Shown(row));
        Assert.Equal((2, 8), (SavedLevel(CharacteristicType.Speed), _world.Currency.GetValue(CurrencyType.SpeedUpgrade)));
    }

    /// <summary>
    /// The button is not interactable, yet a press on it still has to reach the row, which reports
    /// the missing currency and animates the price.
    /// </summary>
    [Fact]
    public void A_row_the_player_cannot_afford_is_red_and_disabled_and_a_press_on_it_flashes_instead_of_buying()
    {
        // One short of the first Damage price, 3.
        _world.Currency.SetValue(CurrencyType.DamageUpgrade, 2);
        var shortOf = new List<CurrencyType>();
        _world.Currency.onNotEnoughCurrency += shortOf.Add;
        var row = _world.AddRow(CharacteristicType.Damage);
        var price = UpgradeScreenWorld.PriceOf(row);
        Assert.Equal(("3", UiPalette.Unaffordable), (price.Text, price.Color));
        Assert.False(UpgradeScreenWorld.BuyButtonOf(row).Interactable);

        _world.Click(UpgradeScreenWorld.BuyButtonOf(row));

        Assert.Equal([CurrencyType.DamageUpgrade], shortOf);
        Assert.Equal((0, 2), (SavedLevel(CharacteristicType.Damage), _world.Currency.GetValue(CurrencyType.DamageUpgrade)));
        // Lets a little time pass so the flash is under way. It shows as a scale other than one on
        // the price label.
        _world.Engine.Step(0.05f);
        Assert.NotEqual(System.Numerics.Vector3.One, price.Transform.LocalScale);
    }

    /// <summary>
    /// Fixes that a currency change alone leaves the row as it was. Code that gives money while the
    /// screen is open cannot count on the rows updating.
    /// </summary>
    [Fact]
    public void A_currency_gain_shows_on_the_row_at_its_next_refresh_only()
    {
        _world.Currency.SetValue(CurrencyType.DamageUpgrade, 2);
        var row = _world.AddRow(CharacteristicType.Damage);

        _world.Currency.SetValue(CurrencyType.DamageUpgrade, 50);
        Assert.False(UpgradeScreenWorld.BuyButtonOf(row).Interactable);

        // Switching the row off and on again is the refresh: on activation it reads the currency
        // anew.
        row.SceneObject.SetActive(false);
        row.SceneObject.SetActive(true);
        Assert.True(UpgradeScreenWorld.BuyButtonOf(row).Interactable);
        Assert.Equal(UiPalette.Text, UpgradeScreenWorld.PriceOf(row).Color);
    }

    /// <summary>
    /// The button was enabled for a balance of 3 and still is when the balance drops to 1, so the
    /// purchase itself has to compare again. The refused press also refreshes the row, which
    /// disables the button.
    /// </summary>
    [Fact]
    public void A_purchase_checks_the_price_again_when_the_money_went_since_the_row_was_shown()
    {
        _world.Currency.SetValue(CurrencyType.DamageUpgrade, 3);
        var row = _world.AddRow(CharacteristicType.Damage);
        Assert.True(UpgradeScreenWorld.BuyButtonOf(row).Interactable);

        _world.Currency.SetValue(CurrencyType.DamageUpgrade, 1);
        _world.Click(UpgradeScreenWorld.BuyButtonOf(row));

        Assert.Equal((0, 1), (SavedLevel(CharacteristicType.Damage), _world.Currency.GetValue(CurrencyType.DamageUpgrade)));
        Assert.False(UpgradeScreenWorld.BuyButtonOf(row).Interactable);
    }

    /// <summary>
    /// A purchase can change what the other rows may offer, so each row refreshes on it and not
    /// only the one pressed.
    /// </summary>
    [Fact]
    public void Buying_one_row_refreshes_the_other_rows_of_the_same_tower()
    {
        _world.Currency.SetValue(CurrencyType.DamageUpgrade, 10);
        var damage = _world.AddRow(CharacteristicType.Damage);
        var speed = _world.AddRow(CharacteristicType.Speed);
        Assert.False(UpgradeScreenWorld.BuyButtonOf(speed).Interactable);

        // Money that arrives without a change event, so only a refresh can show it.
        SavebleCurrency.IncreaseValueTest(CurrencyType.SpeedUpgrade, 4);
        // Buying Damage for 3 is the only trigger here. Afterwards the Speed row sees the 4 that
        // its first level costs.
        _world.Click(UpgradeScreenWorld.BuyButtonOf(damage));

        Assert.True(UpgradeScreenWorld.BuyButtonOf(speed).Interactable);
    }

    /// <summary>
    /// Switching towers must update a row that already exists, and the next purchase must go to the
    /// new tower's record.
    /// </summary>
    [Fact]
    public void Rows_follow_the_tower_in_play_and_buy_for_it()
    {
        // Gives "bolt" a level so that its row can be told apart from the one of "storm", which
        // starts at 0.
        GameSaver.GetUpgradeSaveData("bolt").Upgrade(CharacteristicType.Damage);
        _world.Currency.SetValue(CurrencyType.DamageUpgrade, 10);
        var row = _world.AddRow(CharacteristicType.Damage);
        Assert.Equal("Lv 1", row.LevelView!.Text);

        // Index 1 is "storm". The row shows the new level without being reactivated.
        _world.Selector.SetTower(1);
        Assert.Equal("Lv 0", row.LevelView!.Text);
        _world.Click(UpgradeScreenWorld.BuyButtonOf(row));

        Assert.Equal(1, GameSaver.GetUpgradeSaveData("storm").GetLevel(CharacteristicType.Damage));
        // Still the level from the setup, so the purchase did not reach "bolt".
        Assert.Equal(1, SavedLevel(CharacteristicType.Damage));
        Assert.Equal("Lv 1 | 15 > 25 | 5", Shown(row));
    }
}
