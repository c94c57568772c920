/*
 * Tests the wave bar in a small scene made of an enemy manager with two waves, a scope that binds
 * it and the start signal, and the bar itself. The constructor only registers the scene; Load
 * builds it, and _start.CallEvent() starts the level before or after that. The tests then run game
 * time and read icons, fills and positions. Icons are spaced by time, while the fill gives each
 * wave an equal share of the bar.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Level;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Tests.UI;

public sealed class WaveViewTests : IDisposable
{
    /// <summary>
    /// Positions are measured from the middle of the bar, so they run from -W/2 at the left end to
    /// W/2 at the right.
    /// </summary>
    private const float W = WaveBarTemplate.Width;

    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
    private readonly StartLevelCaller _start = new();
    private EnemyManager _manager = null!;
    private WaveView _view = null!;

    public WaveViewTests()
    {
        _engine.Screen.SetSize(1280, 720);
        // The callback runs when the scene is loaded, so _manager and _view stay null until Load
        // has been called.
        _engine.Scenes.Register("Bar", scene =>
        {
            // The waves last 10 and 30 seconds, 40 in all, so the second begins after a quarter of
            // the level's time.
            _manager = scene.CreateObject("enemies").AddComponent(new EnemyManager
            {
                Level = new LevelWavesDescription { Waves = [new EnemyWaveDescription { Duration = 10f }, new EnemyWaveDescription { Duration = 30f }] },
            });
            scene.CreateObject("scope").AddComponent<SceneScope>().Installers.Add(new Bindings(_manager, _start));
            var canvas = UiBuilder.Canvas(scene, "hud", 0);
            _view = WaveBarTemplate.Build(canvas.Transform);
        });
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Each_wave_has_an_icon_where_its_wave_starts_in_time_the_finish_sits_at_the_end_and_the_fill_runs_through_the_first_wave()
    {
        Load();
        _start.CallEvent();

        Assert.Equal(2, _view.Icons.Count);
        Assert.Equal(-W / 2f, X(_view.Icons[0].SceneObject), 3);
        // The second wave starts at 10 of 40 seconds, which is W/4 from the left end.
        Assert.Equal(-W / 2f + W / 4f, X(_view.Icons[1].SceneObject), 3);
        Assert.Equal(W / 2f, X(FindFinish()), 3);
        Assert.Equal(["1", "2"], [_view.Icons[0].Number!.Text, _view.Icons[1].Number!.Text]);
        Assert.Equal("wave-next", _view.Icons[0].Image!.Sprite!.Name);
        Assert.Equal("wave-to-come", _view.Icons[1].Image!.Sprite!.Name);

        // Half of the first wave has passed, and that wave owns half of the fill: 0.5 * 0.5 =
        // 0.25.
        _engine.RunSeconds(5f);
        Assert.Equal(0.25f, _view.FillProgress!.FillAmount, 2);
        // At 10.1 seconds the wave's time is over but the wave is not completed, so the fill waits
        // at the end of its share, 0.5.
        _engine.RunSeconds(5.1f);
        Assert.Equal(0.5f, _view.FillProgress.FillAmount, 3);
        Assert.Equal(W / 2f - W / 2f, X(_view.Base!.SceneObject), 1);
    }

    [Fact]
    public void A_completed_wave_is_marked_the_fills_jump_to_its_share_and_an_extra_completion_stays_on_the_last_wave()
    {
        Load();
        _start.CallEvent();
        _engine.RunSeconds(3f);

        // After 3 of 10 seconds the fill is still short of 0.5, so reaching it at once shows the
        // jump.
        _view.CompleteWave();

        Assert.Equal("wave-done", _view.Icons[0].Image!.Sprite!.Name);
        Assert.Equal("wave-next", _view.Icons[1].Image!.Sprite!.Name);
        Assert.Equal(0.5f, _view.FillCompleted!.FillAmount);
        Assert.Equal(0.5f, _view.FillProgress!.FillAmount);
        // 15 of the second wave's 30 seconds add half of its share: 0.5 + 0.25 = 0.75.
        _engine.RunSeconds(15f);
        Assert.Equal(0.75f, _view.FillProgress.FillAmount, 2);

        // There is no third wave, so the index stays at 1 and the running fill falls back from
        // 0.75 to the start of the last wave's share.
        _view.CompleteWave();

        Assert.Equal(1, _view.CurrentWave);
        Assert.Equal("wave-next", _view.Icons[1].Image!.Sprite!.Name);
        Assert.Equal(0.5f, _view.FillProgress.FillAmount);
        Assert.Equal(0.5f, _view.FillCompleted.FillAmount);
    }

    [Fact]
    public void A_bar_that_appears_after_the_level_has_started_sets_itself_up_at_once()
    {
        // The signal is raised before the bar exists, so the bar has to find out on loading that
        // the level has already started.
        _start.CallEvent();

        Load();

        Assert.Equal(2, _view.Icons.Count);
        Assert.Equal(40f, _view.LevelTime);
    }

    [Fact]
    public void Before_the_start_the_bar_shows_no_icons()
    {
        Load();

        Assert.Empty(_view.Icons);
    }

    private void Load()
    {
        _engine.RunUntilComplete(_engine.Scenes.LoadSceneAsync("Bar"));
        _engine.RunFrames(1);
    }

    private static float X(SceneObject obj) => ((RectTransform)obj.Transform).AnchoredPosition.X;

    /// <summary>
    /// Looks only at the direct children of the bar and takes the first whose name contains
    /// "Finish".
    /// </summary>
    private SceneObject FindFinish()
    {
        foreach (var child in _view.Transform.Children)
        {
            if (child.SceneObject.Name.Contains("Finish", StringComparison.Ordinal))
            {
                return child.SceneObject;
            }
        }

        throw new InvalidOperationException("The bar has no finish icon.");
    }

    private sealed class Bindings(EnemyManager manager, StartLevelCaller start) : Installer
    {
        public override void InstallBindings()
        {
            Container.BindInstance(manager);
            Container.BindInstance(start);
        }
    }
}
