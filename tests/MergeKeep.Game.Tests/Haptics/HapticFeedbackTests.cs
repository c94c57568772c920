/*
 * Runs a whole level and records what the static HapticPlayed event reports while the tower is hit
 * and waves end. The tests raise the level's start and wave-end events themselves through OnLoop,
 * then compare the recorded list or the alpha of the HapticPulse glow. Because the event and the
 * saved settings are static, the class belongs to the collection that runs without parallel tests.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Haptics;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Haptics;

[Collection(GlobalFacadesCollection.Name)]
public sealed class HapticFeedbackTests : IDisposable
{
    private readonly LevelWorld _world = new();
    private readonly List<HapticType> _played = new();

    public HapticFeedbackTests() => HapticsManager.HapticPlayed += _played.Add;

    public void Dispose()
    {
        // The event is static and would keep this instance alive and recording during later tests.
        // Removing a freshly written _played.Add works because delegates are equal when target and
        // method match.
        HapticsManager.HapticPlayed -= _played.Add;
        _world.Dispose();
    }

    private HapticPulse Glow => _world.Engine.FindObjectOfType<HapticPulse>()!;

    [Fact]
    public void After_the_start_every_hit_on_the_tower_the_lethal_one_included_and_every_wave_end_gives_one_light_pulse()
    {
        _world.Start();
        var health = _world.Scope.Resolve<ActiveTowerHolder>().TowerEntity!.Health;
        health.TakeDamage(1f);
        // The tower can already be hurt here, but hits before the start event must stay silent.
        Assert.Empty(_played);

        _world.OnLoop(_world.Scope.Resolve<StartLevelCaller>().CallEvent);
        health.TakeDamage(1f);
        health.TakeDamage(1f);
        _world.OnLoop(_world.Scope.Resolve<WaveCompletedHandler>().CallEvent);
        health.TakeMassiveDamage();

        // Two ordinary hits, one wave end and the lethal hit make four pulses.
        Assert.Equal([HapticType.LightImpact, HapticType.LightImpact, HapticType.LightImpact, HapticType.LightImpact], _played);
    }

    [Fact]
    public void A_pulse_is_a_short_edge_glow_on_unscaled_time_that_leaves_the_camera_where_it_was()
    {
        _world.Start();
        var camera = Camera.GetMain(_world.Engine)!.Transform;
        var pose = (camera.Position, camera.Rotation);
        // With game time stopped, the glow can only fade if it runs on unscaled time.
        _world.Engine.Time.TimeScale = 0f;

        HapticsManager.Activate(HapticType.LightImpact);
        Assert.Equal(HapticPulse.PeakAlpha, Glow.Alpha);
        _world.Engine.RunFrames(2);
        Assert.InRange(Glow.Alpha, 0.01f, HapticPulse.PeakAlpha);

        _world.Engine.RunSeconds(HapticPulse.Seconds + 0.05f);
        Assert.Equal(0f, Glow.Alpha);
        Assert.Equal(pose, (camera.Position, camera.Rotation));
    }

    [Fact]
    public void With_vibration_switched_off_nothing_pulses_and_nothing_glows()
    {
        GameSaver.Save.Settings.isVibrationOn = false;
        GameSaver.SaveChanged();
        _world.Start();

        _world.OnLoop(_world.Scope.Resolve<StartLevelCaller>().CallEvent);
        _world.Scope.Resolve<ActiveTowerHolder>().TowerEntity!.Health.TakeDamage(1f);
        _world.OnLoop(_world.Scope.Resolve<WaveCompletedHandler>().CallEvent);

        Assert.Empty(_played);
        Assert.Equal(0f, Glow.Alpha);
    }
}
