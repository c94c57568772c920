/*
 * Checks that sound and vibration follow the player's settings and that the game's moments produce
 * the expected effects. The constructor starts a level and records what the static sound and
 * haptics events report, and the tests read those two lists. Settings are changed through the real
 * window or directly in the save, and sounds are provoked by direct calls, by announced moments or
 * by letting the tower fight.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Game.Audio;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Haptics;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Settings;
using MergeKeep.Game.Tests.Level;

namespace MergeKeep.Game.Tests.Audio;

/// <summary>The settings window's switches, kept in the save and honoured by sound and haptics.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class SoundAndSettingsTests : IDisposable
{
    private readonly LevelWorld _world = new();
    private readonly List<SoundEffect> _sounds = new();
    private readonly List<HapticType> _haptics = new();

    public SoundAndSettingsTests()
    {
        // The level starts before the handlers are attached, so whatever plays during the start is
        // not in the lists.
        _world.Start();
        SoundEffects.Played += _sounds.Add;
        HapticsManager.HapticPlayed += _haptics.Add;
    }

    public void Dispose()
    {
        // The events are static and outlive the test, so a handler left behind would keep
        // collecting from later tests. A delegate made anew from the same list and method equals
        // the one added, so this removes it.
        SoundEffects.Played -= _sounds.Add;
        HapticsManager.HapticPlayed -= _haptics.Add;
        _world.Dispose();
    }

    [Fact]
    public void The_settings_window_switches_sound_and_vibration_off_in_the_save_and_nothing_plays_then()
    {
        OpenSettings();
        _world.Click(SettingsWindowTemplate.SoundButtonName);
        _world.Click(SettingsWindowTemplate.VibrationButtonName);

        // Reads the save's text rather than the settings object, so the switch must have been
        // written out and not just set in memory.
        Assert.Contains("\"isSoundOn\":false", _world.ReadSaveText());
        Assert.Contains("\"isVibrationOn\":false", _world.ReadSaveText());
        Assert.Equal(SettingToggleButton.CaptionOf(SettingKind.Sound, on: false), Caption(SettingsWindowTemplate.SoundButtonName));
        SoundEffects.Play(SoundEffect.Merge);
        HapticsManager.Activate(HapticType.LightImpact);
        // The list has been filling since the constructor, so this covers the clicks that led here
        // as well as the two calls above.
        Assert.Empty(_sounds);
        Assert.Empty(_haptics);

        // A second click turns sound back on, after which the same call is recorded.
        _world.Click(SettingsWindowTemplate.SoundButtonName);
        SoundEffects.Play(SoundEffect.Merge);
        Assert.Equal([SoundEffect.Merge], _sounds);
    }

    [Fact]
    public void The_level_s_moments_sound_while_sound_is_on()
    {
        // Announcing the moments directly avoids playing a level through; the two effects must
        // come in the order announced.
        _world.Engine.Module<LevelMoments>().Announce(LevelMoments.WaveCompleted);
        _world.Engine.Module<LevelMoments>().Announce(LevelMoments.LevelLost);

        Assert.Equal([SoundEffect.WaveEnd, SoundEffect.Lose], _sounds);
    }

    [Fact]
    public void The_tower_s_shots_and_their_hits_sound_once_the_level_runs()
    {
        GameSaver.Save.Settings.isSoundOn = true;
        var store = _world.Scope.Resolve<Game.Ammo.AmmoMediator>();
        // Ten units of level 0 give the tower something to shoot before the level begins.
        for (var i = 0; i < 10; i++)
        {
            store.AddAmmo(0);
        }

        _world.OnLoop(_world.Scope.Resolve<StartLevelCaller>().CallEvent);
        // A hit can only follow a shot, so once one has sounded the shot must be in the list too.
        _world.Engine.RunUntil(() => _sounds.Contains(SoundEffect.Hit), 60f);

        Assert.Contains(SoundEffect.Shot, _sounds);
    }

    private void OpenSettings()
    {
        _world.Settle();
        _world.Click(StartWindowTemplate.SettingsButtonName);
        _world.Settle();
        // Confirms that the window is open, so that a failure to open it shows here and not at a
        // later click.
        Assert.Equal(SettingsWindowTemplate.WindowName, _world.CurrentWindow);
    }

    private string Caption(string buttonName) =>
        _world.Find(buttonName)!.GetComponentInChildren<Engine.UI.Label>()!.Text;
}
