/*
 * Taps on open ground in a running level and reads the engine's time scale to follow the speed-up.
 * TapGround raises the speed, and the tests then let it reach its limit, reset it through the
 * wave-completed event or leave the level. Expected values come from the level's own SpeedUp
 * settings.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Level;

namespace MergeKeep.Game.Tests.Level;

[Collection(GlobalFacadesCollection.Name)]
public sealed class LevelSpeedUpTests : IDisposable
{
    // A point of the screen over open ground, clear of every window.
    private static readonly Vector2 Ground = new(300f, 150f);

    private readonly LevelWorld _world = new();

    public LevelSpeedUpTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    private float Scale => _world.Engine.Time.TimeScale;

    [Fact]
    public void A_press_on_the_ground_is_a_tap_that_speeds_the_level_up()
    {
        TapGround();

        Assert.Equal(1f + _world.Levels[0].SpeedUp.SpeedIncrease, Scale);
    }

    [Fact]
    public void The_wave_end_reset_puts_the_speed_up_back_to_rest_so_the_decay_writes_nothing_back_and_the_next_tap_counts()
    {
        var speedUp = _world.Scope.Resolve<ClickIncreaseSpeed>();
        var parameters = _world.Levels[0].SpeedUp;
        // Six taps, 10 frames apart, are enough to reach MaxSpeed, where the scale has to stop.
        for (var tap = 0; tap < 6; tap++)
        {
            TapGround();
            _world.Engine.RunFrames(10);
        }

        Assert.Equal(parameters.MaxSpeed, Scale);

        _world.OnLoop(_world.Scope.Resolve<WaveCompletedHandler>().CallEvent);
        Assert.Equal(1f, Scale);
        Assert.Equal(1f, speedUp.CurrentSpeed);

        // This covers the whole hold and decay. A decay still working from the old speed would
        // write a scale above 1 back during it.
        _world.Engine.RunSeconds(parameters.IncreaseDuration + parameters.DecreaseDuration);
        Assert.Equal(1f, Scale);

        TapGround();
        Assert.Equal(1f + parameters.SpeedIncrease, Scale);
    }

    [Fact]
    public void Leaving_a_level_ends_its_hold_and_decay_and_the_next_level_runs_at_normal_speed()
    {
        TapGround();
        Assert.True(Scale > 1f);

        _world.Manager.RestartLevel();
        _world.WaitForLoad();
        Assert.Equal(1f, Scale);

        var seconds = _world.Levels[0].SpeedUp.IncreaseDuration + _world.Levels[0].SpeedUp.DecreaseDuration;
        // The highest scale of all frames is kept, because a short rise left over from the old
        // level could be gone again by the last frame.
        var fastest = 1f;
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            _world.Engine.RunFrames(1);
            fastest = MathF.Max(fastest, Scale);
        }

        Assert.Equal(1f, fastest);
    }

    private void TapGround()
    {
        // The clock moves on a second before each press, then press and release are queued
        // together and handled in a single frame.
        _world.Clock.Advance(1.0);
        var input = _world.Engine.Module<InputRouter>();
        input.QueuePointerDown(Ground);
        input.QueuePointerUp(Ground);
        _world.Engine.RunFrames(1);
    }
}
