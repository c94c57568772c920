/*
 * Plays a started level through its keyboard shortcuts and the pause overlay. Press sends a key
 * through the engine's input and runs one frame; the tests then read the window shown, the time
 * scale, the coins or the announced moments. The constructor starts the level, so each test begins
 * on the start screen with the time scale at 1. Window changes are followed by Settle where the
 * next step depends on the animation having ended.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Economy;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Level;
using MergeKeep.Game.Pause;
using MergeKeep.Game.Tests.Level;

namespace MergeKeep.Game.Tests.Pause;

/// <summary>The level's keys and its pause overlay, pressed through the engine's input as the window does.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class PauseAndKeysTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public PauseAndKeysTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    private string? Shown => PauseSwitch.CurrentWindow(_world.Windows)?.Data?.Name;

    /// <summary>
    /// Resolved and read on each use, so values taken before and after a key press can be compared.
    /// </summary>
    private int Coins => _world.Scope.Resolve<TemporaryCurrency>().GetValue(CurrencyType.Coins);

    [Fact]
    public void Space_pauses_scaled_time_only_and_P_resumes_it()
    {
        Press(Key.Enter);
        Press(Key.Space);
        var gameTime = _world.Engine.Time.Time;
        var realTime = _world.Engine.Time.UnscaledTime;
        _world.Engine.RunSeconds(1f);

        Assert.Equal("pause", Shown);
        Assert.Equal(0f, _world.Engine.Time.TimeScale);
        // Scaled time must match to three decimals although a second of frames has run, while
        // unscaled time has moved on by at least that second.
        Assert.Equal(gameTime, _world.Engine.Time.Time, 3);
        Assert.True(_world.Engine.Time.UnscaledTime - realTime >= 1f);

        Press(Key.P);
        _world.Settle();

        Assert.NotEqual("pause", Shown);
        Assert.Equal(1f, _world.Engine.Time.TimeScale);
        _world.Engine.RunSeconds(1f);
        // One second is run, and the bound of 0.9 leaves room for how it divides into frames.
        Assert.True(_world.Engine.Time.Time > gameTime + 0.9f);
    }

    [Fact]
    public void The_pause_is_one_blocker_among_the_level_s_so_another_keeps_the_game_still_after_resuming()
    {
        var time = _world.Scope.Resolve<TimeController>();
        var other = new object();
        time.AddTimeBlocker(other);

        Press(Key.Space);
        Press(Key.Space);
        _world.Settle();

        // The first Space adds the pause's blocker and the second takes it away, but the scale
        // stays 0 until the other blocker is removed too.
        Assert.Equal(0f, _world.Engine.Time.TimeScale);
        time.RemoveTimeBlocker(other);
        Assert.Equal(1f, _world.Engine.Time.TimeScale);
    }

    [Fact]
    public void B_buys_a_generator_as_the_buy_button_would_and_does_nothing_while_paused()
    {
        var button = _world.Engine.FindObjectOfType<UIBuyGeneratorButton>()!;
        // Price and balance are read before the press, so the check does not depend on what the
        // button asks after the purchase.
        var price = button.Price;
        var coins = Coins;

        Press(Key.B);
        Assert.Equal(coins - price, Coins);

        Press(Key.Space);
        Press(Key.B);
        // The same total as after the first purchase shows that B spent nothing during the pause.
        Assert.Equal(coins - price, Coins);
    }

    [Fact]
    public void Enter_starts_the_level_from_the_start_screen_once()
    {
        Press(Key.Enter);
        _world.Settle();
        Press(Key.Enter);

        // The second Enter comes after the start window has gone and must not announce another
        // start.
        Assert.Equal(1, _world.Count(LevelMoments.LevelStarted));
    }

    [Fact]
    public void Esc_opens_the_pause_over_a_window_that_cannot_close_and_closes_the_pause_and_settings_again()
    {
        Press(Key.Escape);
        Assert.Equal("pause", Shown);

        // Click only finds active objects and aims at where the button is at that moment, so the
        // overlay is given time to finish opening.
        _world.Settle();
        _world.Click(PauseWindowTemplate.SettingsButtonName);
        _world.Settle();
        Assert.Equal(SettingsWindowTemplate.WindowName, Shown);

        Press(Key.Escape);
        _world.Settle();
        // Esc closes one window at a time: settings gives way to the pause, which still holds time
        // at 0, and the next Esc uncovers the start window.
        Assert.Equal("pause", Shown);
        Assert.Equal(0f, _world.Engine.Time.TimeScale);

        Press(Key.Escape);
        _world.Settle();
        Assert.Equal("start", Shown);
        Assert.Equal(1f, _world.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Down and up are queued together and handled in one frame, so the key is no longer held when
    /// the next press comes.
    /// </summary>
    private void Press(Key key)
    {
        var input = _world.Engine.Module<InputRouter>();
        input.QueueKeyDown(key);
        input.QueueKeyUp(key);
        _world.Engine.RunFrames(1);
    }
}
