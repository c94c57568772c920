/*
 * Runs the currency labels in a real GameEngine, with both stores bound in the application
 * container so that the views receive them by injection. Show and LabelObject build an inactive
 * label object, and Activate puts it in the scene, injects it and only then enables it. After that
 * the tests change the store, move time on with Step and read the label's text and colour.
 */
using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Tests.Economy;

[Collection(GlobalFacadesCollection.Name)]
public sealed class CurrencyViewTests : IDisposable
{
    /// <summary>
    /// Differs from the warning colour, so a label that gets its own colour back can be told from
    /// one that was reset to some default.
    /// </summary>
    private static readonly Color LabelColor = new(0.2f, 0.8f, 0.3f);

    private readonly TemporarySaveFolder _folder = new();
    private readonly GameEngine _engine;
    private readonly TemporaryCurrency _coins = new();

    public CurrencyViewTests()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath });
        // Bound before any view is built, since Activate injects from this container.
        _engine.Module<InjectionModule>().Application.BindInstance(_coins);
        _engine.Module<InjectionModule>().Application.BindInstance(new SavebleCurrency());
    }

    public void Dispose()
    {
        // The engine was opened on the folder, so it is shut down before the folder is removed.
        _engine.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_label_shows_its_kind_formatted_and_ignores_other_kinds()
    {
        // sv-SE would write the minus sign as U+2212; the label writes a plain '-' whatever the culture.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
        // Puts the culture back when the test ends, also when an assertion throws, so that later
        // code on this thread does not inherit it.
        using var restore = new Restore(() => CultureInfo.CurrentCulture = culture);
        // Set before the view exists, so the first text must come from reading the store on
        // enabling and not from an event.
        _coins.SetValue(CurrencyType.Coins, -1250);
        var (view, label) = Show(withTween: false, format: "x{0}");
        Assert.Equal("x-1250", label.Text);

        _coins.SetValue(CurrencyType.SpeedUpgrade, 5);
        Assert.Equal("x-1250", label.Text);
        // -1250 + 1300 = 50, and the format x{0} turns that into x50.
        _coins.IncreaseValue(CurrencyType.Coins, 1300);
        Assert.Equal("x50", label.Text);
        Assert.Equal(CurrencyType.Coins, view.Type);
    }

    [Fact]
    public void The_persistent_view_reads_the_saved_amount()
    {
        // Uses another instance than the bound one; both work on the same saved records, so the
        // view still shows 12.
        new SavebleCurrency().SetValue(CurrencyType.HealthUpgrade, 12);
        var obj = LabelObject(out var label);
        obj.AddComponent(new CurrencyView { Text = label, Type = CurrencyType.HealthUpgrade });

        Activate(obj);

        Assert.Equal("12", label.Text);
    }

    [Fact]
    public void Not_enough_turns_the_label_red_for_the_tween_duration_of_real_time_and_restarts_on_a_second_warning()
    {
        var (view, label) = Show(withTween: true);
        // With game time stopped, the warning can only run out if it is measured in real time.
        _engine.Time.TimeScale = 0f;

        _coins.HasMoneyWithEvent(CurrencyType.Coins, 5);
        Assert.Equal(UiPalette.Danger, label.Color);
        Step(0.3f);
        // The second warning comes at 0.3 s and restarts the 0.5 s, moving the end from 0.5 to
        // 0.8. At 0.7 the label is still red, and at 0.85 it has its own colour back.
        _coins.HasMoneyWithEvent(CurrencyType.Coins, 5);
        Step(0.4f);
        Assert.Equal(UiPalette.Danger, label.Color);
        Step(0.15f);

        Assert.Equal(LabelColor, label.Color);
        Assert.False(view.IsWarning);
    }

    [Fact]
    public void Not_enough_of_another_kind_or_without_a_tween_leaves_the_label_as_it_is()
    {
        var (_, plain) = Show(withTween: false);
        var (_, tweened) = Show(withTween: true);

        // Both labels show Coins, so this reddens the one with a tween and leaves the plain one
        // alone. The next call names a kind that neither label shows.
        _coins.NotEnoughCurrency(CurrencyType.Coins);
        _coins.NotEnoughCurrency(CurrencyType.DamageUpgrade);

        Assert.Equal(LabelColor, plain.Color);
        Assert.Equal(UiPalette.Danger, tweened.Color);
    }

    [Fact]
    public void A_label_disabled_during_its_warning_has_its_own_colour_when_enabled_again()
    {
        var (view, label) = Show(withTween: true);
        _coins.NotEnoughCurrency(CurrencyType.Coins);

        view.SceneObject.SetActive(false);
        // Changed while the view is disabled, so enabling has to refresh the text as well as the
        // colour.
        _coins.SetValue(CurrencyType.Coins, 3);
        view.SceneObject.SetActive(true);

        Assert.Equal(LabelColor, label.Color);
        Assert.Equal("3", label.Text);
        // Runs past the 0.5 s warning, to show that nothing left over from it touches the colour
        // later.
        Step(1f);
        Assert.Equal(LabelColor, label.Color);
    }

    /// <summary>
    /// Turns an action into something a using declaration can run at the end of a scope.
    /// </summary>
    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }

    private (TemporaryCurrencyView View, Label Label) Show(bool withTween, string format = "{0}")
    {
        var obj = LabelObject(out var label);
        var tween = withTween ? obj.AddComponent(new ScaleTween { Duration = 0.5f }) : null;
        var view = obj.AddComponent(new TemporaryCurrencyView { Text = label, Tween = tween, Type = CurrencyType.Coins, Str = format });
        Activate(obj);
        return (view, label);
    }

    private void Activate(SceneObject obj)
    {
        _engine.Scenes.ActiveScene.Add(obj);
        // Injection must come before SetActive(true), because the view needs its store as soon as
        // it is enabled.
        _engine.Module<InjectionModule>().Application.InjectHierarchy(obj);
        obj.SetActive(true);
    }

    private SceneObject LabelObject(out Label label)
    {
        var obj = new SceneObject("label", new RectTransform());
        // Kept inactive while components are added, so that none is enabled before it has been
        // injected.
        obj.SetActive(false);
        obj.AddComponent(new Canvas());
        label = obj.AddComponent(new Label { Color = LabelColor });
        return obj;
    }

    private void Step(float seconds)
    {
        // The small tolerance keeps rounding in the float sum from adding a frame: 0.15 s should
        // take three frames of 0.05, not four.
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += 0.05f)
        {
            _engine.Step(0.05f);
        }
    }
}
