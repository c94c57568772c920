/*
 * Covers PlayerResourcesManager, which keeps named amounts in a persistent set that goes to the
 * save and a fleeting set that lives with the manager, and MoneyView, which counts its label
 * towards the default resource's amount. Manager puts a new manager into the active scene, so
 * calling it again after GameSaverBase.Setup plays a restart. MoneyScene adds an injected view on
 * top of that, and Step moves the engine on so the count can be observed part way. Write counts
 * are taken from after the set-up, because preparing the amounts can write as well.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Storage;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Toolkit.Saving;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Game.Tests.Economy;

[Collection(GlobalFacadesCollection.Name)]
public sealed class PlayerResourcesManagerTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private readonly GameEngine _engine;

    public PlayerResourcesManagerTests() =>
        _engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath });

    public void Dispose()
    {
        // The engine works on the temporary folder, so it is closed before the folder goes.
        _engine.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Adding_to_a_new_persistent_name_saves_it_with_one_write()
    {
        var manager = Manager();
        // Brings the save into memory before counting, leaving the add as the one thing measured.
        _ = GameSaver.Save;
        var writes = _folder.CountWrites();

        // An unknown name counts from 0, so adding 5 creates it at 5 with a single write instead
        // of one for creation and one for the amount.
        manager.AddValuePers("gems", 5);

        Assert.Equal(5, manager.GetValuePers("gems"));
        Assert.Equal(5, GameSaver.Save.Resources.Data["gems"]);
        Assert.Equal(1, writes());
        // The dictionary is saved as two parallel lists, where a name and its amount share the
        // same index.
        Assert.Contains("\"_keys\":[\"gems\"],\"_values\":[5]", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Persistent_amounts_are_read_back_by_a_manager_after_a_restart_and_fleeting_ones_are_not()
    {
        var first = Manager();
        // Adds 3 to the persistent and to the fleeting amount of the same name; the two are
        // separate from then on.
        first.AddValueBoth("gems", 3);
        first.SetValueFleeting("combo", 9);

        GameSaverBase.Setup(new ApplicationEnvironment(_folder.DataPath), _folder.Resources);
        var second = Manager();

        // The second manager finds the saved 3 but no fleeting amounts, while the first still has
        // its own: fleeting amounts belong to the manager instance.
        Assert.Equal((3, 0, 0), (second.GetValuePers("gems"), second.GetValueFleeting("gems"), second.GetValueFleeting("combo")));
        Assert.Equal((3, 9), (first.GetValueFleeting("gems"), first.GetValueFleeting("combo")));
    }

    [Fact]
    public void A_listener_hears_every_set_of_its_name_also_without_a_change_until_removed()
    {
        var manager = Manager();
        var heard = new List<int>();
        // One delegate is kept in a variable so that the same listener can be added under two
        // names and later removed.
        Action<int> listener = heard.Add;
        manager.AddCallbackPers("gems", listener);
        manager.AddCallbackFleeting("combo", listener);

        manager.SetValuePers("gems", 4);
        manager.SetValuePers("gems", 4);
        manager.AddValueFleeting("combo", 2);
        manager.SetValuePers("coins", 1);
        manager.RemoveCallbackPers("gems", listener);
        manager.SetValuePers("gems", 6);

        // Setting gems to 4 twice is heard twice, although the second set changes nothing. Then
        // comes 2 from combo; coins has no listener, and the 6 arrives after removal.
        Assert.Equal([4, 4, 2], heard);
    }

    [Fact]
    public void Nullifying_keeps_every_name_at_zero_tells_each_listener_and_saves_once()
    {
        var manager = Manager();
        manager.SetValuePers("gems", 4);
        manager.SetValuePers("keys", 2);
        var heard = new List<string>();
        manager.AddCallbackPers("gems", value => heard.Add($"gems {value}"));
        manager.AddCallbackPers("keys", value => heard.Add($"keys {value}"));
        // Counting starts after the two sets, so the one write expected below covers the reset of
        // both names together.
        var writes = _folder.CountWrites();

        manager.NullifyPersistent();

        Assert.Equal(["gems 0", "keys 0"], heard);
        // The names stay in the save with amount 0 instead of being removed, and they keep their
        // order.
        Assert.Equal([("gems", 0), ("keys", 0)], GameSaver.Save.Resources.Data.Select(entry => (entry.Key, entry.Value)));
        Assert.Equal(1, writes());
    }

    [Fact]
    public void Empty_names_are_refused_for_persistent_resources_only()
    {
        var manager = Manager();

        // DefaultValue is refused like an empty name because no DefaultResource has been assigned
        // here. Assert.Throws wants exactly ArgumentException, so a derived type would fail the
        // test.
        foreach (var refused in new Action[]
                 {
                     () => manager.SetValuePers("", 1), () => manager.AddValuePers("", 1), () => manager.AddValueBoth("", 1),
                     () => manager.AddCallbackPers("", _ => { }), () => _ = manager.DefaultValue = 1,
                 })
        {
            Assert.Equal("resName", Assert.Throws<ArgumentException>(refused).ParamName);
        }

        // The fleeting set accepts the empty name as a key like any other, and clearing brings it
        // back to 0.
        manager.SetValueFleeting("", 2);
        Assert.Equal(2, manager.GetValueFleeting(""));
        manager.ClearFleetingResources();
        Assert.Equal(0, manager.GetValueFleeting(""));
    }

    [Fact]
    public void A_container_that_does_not_default_refuses_an_unknown_name()
    {
        // With the flag off, reading an unknown name throws instead of returning the default
        // value.
        var container = new ResourceContainer<int> { isReturnsDefaultForUndef = false };

        Assert.Equal("resName", Assert.Throws<ArgumentOutOfRangeException>(() => container["gems"]).ParamName);
    }

    [Fact]
    public void The_money_view_counts_up_over_its_change_time_of_real_time_and_plays_its_income_animation()
    {
        var (manager, view, label, income) = MoneyScene(startAmount: 100);
        Assert.Equal("100", label.Text);
        // Stops game time once the starting amount is shown, so the count has to advance on real
        // time.
        _engine.Time.TimeScale = 0f;

        manager.DefaultValue = 160;
        Step(0.5f);
        // Half a second in, the number must be strictly between 100 and 160, which rules out both
        // a jump to the end and a count that has not begun.
        Assert.InRange(view.CurrentMoney, 101, 159);
        // Brings the total to 1.05 s, past the end of the count.
        Step(0.55f);

        Assert.Equal("160", label.Text);
        Assert.Equal(1, income.Runs);
    }

    [Fact]
    public void The_money_view_counts_down_without_its_income_animation_and_a_new_change_counts_on_from_the_number_shown()
    {
        var (manager, view, label, income) = MoneyScene(startAmount: 100);

        manager.DefaultValue = 40;
        Step(0.5f);
        // Remembers the number on screen in the middle of the fall from 100 to 40; the next count
        // has to go on from it.
        var shown = view.CurrentMoney;
        Assert.InRange(shown, 41, 99);
        manager.DefaultValue = 1000;
        Step(0.05f);
        // One frame after the new target, the number may not have dropped below the one shown
        // before, nor already have reached 1000.
        Assert.InRange(view.CurrentMoney, shown, 999);
        Step(1f);

        Assert.Equal(1000, view.CurrentMoney);
        // The single run belongs to the rise to 1000; the fall to 40 played none.
        Assert.Equal(1, income.Runs);
        Assert.NotEqual("100", label.Text);
    }

    private PlayerResourcesManager Manager()
    {
        var obj = new SceneObject("resources");
        var manager = obj.AddComponent(new PlayerResourcesManager());
        _engine.Scenes.ActiveScene.Add(obj);
        return manager;
    }

    private (PlayerResourcesManager, MoneyView, Label, CountingTween) MoneyScene(int startAmount)
    {
        var manager = Manager();
        // The default resource has to be named first, because DefaultValue refuses to be set
        // without one.
        manager.DefaultResource = new InGameResourceData { NameInternal = "gems" };
        // Set before the view exists, so the starting amount is simply shown and does not count as
        // income.
        manager.DefaultValue = startAmount;
        // Must be bound before InjectHierarchy below, which hands the manager to the view.
        _engine.Module<InjectionModule>().Application.BindInstance(manager);
        var obj = new SceneObject("money", new RectTransform());
        obj.SetActive(false);
        var income = obj.AddComponent(new CountingTween());
        var view = obj.AddComponent(new MoneyView { IncomeTween = income });
        var text = new SceneObject("text", new RectTransform());
        // The view is given no reference to the label and has to find it below its own object, so
        // the child is attached before the object is enabled.
        text.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var label = text.AddComponent(new Label());
        _engine.Scenes.ActiveScene.Add(obj);
        _engine.Module<InjectionModule>().Application.InjectHierarchy(obj);
        obj.SetActive(true);
        // Lets one frame pass after enabling, before the tests read the label.
        _engine.Step(0.02f);
        return (manager, view, label, income);
    }

    private void Step(float seconds)
    {
        // The tolerance absorbs rounding in the float sum, so 0.55 s should give eleven frames and
        // not twelve.
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += 0.05f)
        {
            _engine.Step(0.05f);
        }
    }

    /// <summary>
    /// Counts how often it is played, whatever the direction, and animates nothing.
    /// </summary>
    private sealed class CountingTween : AbstractTween
    {
        public int Runs { get; private set; }

        public override void Execute(bool straight) => Runs++;

        public override void ResetValue(bool straight)
        {
        }
    }
}
