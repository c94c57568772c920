/*
 * Covers the components that attach to a HealthSystem: how a listener finds, changes and leaves
 * its system, and how health bars, effects, decay, healing and death reports react to it. Each
 * test builds its objects in a bare engine and then runs frames by hand. A HealthSystem fills up
 * on its first frame, so tests that force a health value run one frame first, while others attach
 * listeners before that frame on purpose.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Health;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Tests.Health;

// The application-wide pool is a global facade: made here, it would replace the pool of a level test running meanwhile.
[Collection(GlobalFacadesCollection.Name)]
public sealed class HealthListenerTests : IDisposable
{
    /// <summary>
    /// With a decay rate of 5 per second, one frame of this length costs 5 * 0.02 = 0.1 health.
    /// </summary>
    private const float Frame = 0.02f;

    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });

    public void Dispose() => _engine.Dispose();

    private HealthSystem Health(string name, float max = 10f) =>
        _engine.CreateObject(name).AddComponent(new HealthSystem { MaxHealth = max });

    /// <summary>
    /// Logs attaching and detaching with the system's name, which shows both the order of the calls
    /// and that HealthSystem still points to the old system during Deinitialize.
    /// </summary>
    private sealed class CountingListener : HealthSystemListener
    {
        public List<string> Calls { get; } = new();

        protected override void Initialize() => Calls.Add("init " + HealthSystem!.Name);

        protected override void Deinitialize() => Calls.Add("deinit " + HealthSystem!.Name);
    }

    [Fact]
    public void A_listener_finds_the_health_system_on_itself_then_below_then_above()
    {
        // The listener's own object has no health system, but its parent and its child both do, so
        // the result shows that the search goes down before it goes up.
        var above = Health("above");
        var middle = _engine.CreateObject("middle", above.Transform);
        var below = _engine.CreateObject("below", middle.Transform).AddComponent(new HealthSystem());
        var listener = middle.AddComponent<CountingListener>();

        _engine.RunFrames(1);

        Assert.Same(below, listener.HealthSystem);
        Assert.Equal(["init below"], listener.Calls);
    }

    [Fact]
    public void A_listener_without_any_health_system_logs_and_stays_inactive()
    {
        using var log = Log.Capture();
        var listener = _engine.CreateObject("lonely").AddComponent<CountingListener>();

        _engine.RunFrames(1);
        // Destroying a listener that never attached must not call Deinitialize, which here would
        // read the name of a null HealthSystem.
        GameEngine.DestroyImmediate(listener.SceneObject);

        Assert.True(log.Contains(LogLevel.Error, "There`s no HealthSystem for lonely!"));
        Assert.Empty(listener.Calls);
    }

    [Fact]
    public void Moving_a_listener_detaches_it_first_and_ends_the_search()
    {
        var first = Health("first");
        var second = Health("second");
        var listener = first.SceneObject.AddComponent<CountingListener>();
        _engine.RunFrames(1);

        listener.SetHealthSystem(second);
        // Destruction detaches from the second system, the source of the last entry in the log.
        GameEngine.DestroyImmediate(listener.SceneObject);

        Assert.Equal(["init first", "deinit first", "init second", "deinit second"], listener.Calls);
        Assert.False(listener.FindHealthSystemIfNull);
    }

    [Fact]
    public void A_listener_given_its_health_system_before_its_first_frame_attaches_once()
    {
        var health = Health("unit");
        var listener = _engine.CreateObject("listener").AddComponent<CountingListener>();
        var vfx = health.SceneObject.AddComponent(new HealthVfxHandler());
        var bar = _engine.CreateObject("bar").AddComponent(new Healthbar());
        // The systems are handed over before the first frame, in which the listeners would
        // otherwise look for one themselves. Attaching twice would log a second init and lend two
        // marks for one hit.
        listener.SetHealthSystem(health);
        vfx.SetHealthSystem(health);
        bar.SetHealthSystem(health);
        var pool = ObjectPoolController.CreateApplicationWide(_engine);
        vfx.PoolController = pool;
        vfx.DamageVfx = new() { Name = "mark", InitCount = 2, Prefab = new("mark", () => new SceneObject("mark")) };
        _engine.RunFrames(1);

        // 20 damage kills a system with 10 health. Giving a position also asks for the effect,
        // whereas the plain 1f after the revival does not, so exactly one mark is expected.
        health.TakeDamage(new HealthAffectInfo(20f, health.Transform.Position));
        health.Revive();
        health.TakeDamage(1f);

        Assert.Equal(["init unit"], listener.Calls);
        Assert.Single(pool.PooledRoot!.Transform.Children, child => child.SceneObject.ActiveSelf);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_health_bar_shows_at_the_first_change_and_hides_for_good_at_zero()
    {
        var health = Health("unit");
        var barObject = _engine.CreateObject("bar", health.Transform);
        var fill = _engine.CreateObject("fill", barObject.Transform).AddComponent<Image>();
        var text = _engine.CreateObject("text", barObject.Transform).AddComponent<Label>();
        barObject.AddComponent(new Healthbar { Fill = fill, CurrentHealthText = text });
        _engine.RunFrames(1);
        // Filling up on the first frame also raises a health change, yet it must not reveal the
        // bar.
        Assert.False(barObject.ActiveSelf);

        health.TakeDamage(2.5f);
        Assert.True(barObject.ActiveSelf);
        Assert.Equal(("7.5", 0.75f), (text.Text, fill.FillAmount));

        health.TakeDamage(20f);
        Assert.False(barObject.ActiveSelf);
        health.Revive();
        health.TakeDamage(1f);

        // The text still reads 0 after the revival and the new hit, so the bar has stopped
        // following its system and isn't merely invisible.
        Assert.False(barObject.ActiveSelf);
        Assert.Equal("0", text.Text);
    }

    [Fact]
    public void A_bar_attached_before_its_health_system_filled_up_waits_for_the_first_loss()
    {
        var health = Health("unit");
        var barObject = _engine.CreateObject("bar");
        var fill = barObject.AddComponent<Image>();
        var bar = barObject.AddComponent(new Healthbar { Fill = fill, AutoInitialize = false });
        bar.SetHealthSystem(health);
        _engine.RunFrames(1);
        // Raising the maximum and refilling is a change without loss, so the bar must remain
        // hidden. The later hit leaves 15 of 20, hence the fill of 0.75.
        health.SetMaxHealth(20f, resetHealth: true);
        Assert.False(barObject.ActiveSelf);

        health.TakeDamage(5f);

        Assert.True(barObject.ActiveSelf);
        Assert.Equal(0.75f, fill.FillAmount);
    }

    [Fact]
    public void Decay_drains_health_on_game_time_until_the_system_dies()
    {
        var health = Health("unit", max: 1f);
        var died = 0;
        health.OnDied += _ => died++;
        health.SceneObject.AddComponent(new HealthDecay { DecayRate = 5f });
        _engine.RunFrames(1, Frame);
        var afterFirstFrame = health.CurrentHealth;
        // Decay must follow game time: five frames at scale 0 may not cost any health.
        _engine.Time.TimeScale = 0f;
        _engine.RunFrames(5, Frame);
        Assert.Equal(afterFirstFrame, health.CurrentHealth);

        _engine.Time.TimeScale = 1f;
        _engine.RunFrames(1, Frame);
        Assert.Equal(afterFirstFrame - 0.1f, health.CurrentHealth, 4);
        // Twenty frames would drain 2 health, more than the maximum of 1, so the system dies
        // partway and the remaining frames must not report a second death.
        _engine.RunFrames(20, Frame);

        Assert.True(health.IsDead);
        Assert.Equal(1, died);
    }

    [Fact]
    public void A_healer_heals_once_or_at_every_interval_of_game_time_until_stopped()
    {
        var health = Health("unit", max: 100f);
        var healer = health.SceneObject.AddComponent(new HealthHealer { HealAmount = 1f, HealInterval = 0.1f });
        var heals = 0;
        healer.HealEvent += () => heals++;
        // The first frame has to pass before health is forced to 10, because filling up would
        // otherwise overwrite that value.
        _engine.RunFrames(1, 0.05f);
        health.ForcedSetHealth(10f, clampHealth: true);

        healer.StartHealing();
        // With HealByTime off, starting gives a single heal and leaves no loop running.
        Assert.Equal((1, false), (heals, healer.IsLooping));

        healer.HealByTime = true;
        healer.StartHealing();
        _engine.RunFrames(10, 0.05f);
        // The first 1 is the single heal above. The loop adds one heal at once and one per 0.1 s
        // over 10 * 0.05 = 0.5 s, which makes 6 and takes health from 10 to 17.
        Assert.Equal(1 + 6, heals);
        healer.StopHealing();
        _engine.RunFrames(10, 0.05f);

        Assert.Equal(7, heals);
        Assert.Equal(17f, health.CurrentHealth);
        Assert.False(healer.IsHealing);
    }

    [Fact]
    public void A_heal_loop_heals_at_once_then_on_game_time_only()
    {
        var health = Health("unit", max: 100f);
        var healer = health.SceneObject.AddComponent(new HealthHealer { HealAmount = 1f, HealInterval = 0.1f, HealByTime = true });
        _engine.RunFrames(1, 0.05f);
        health.ForcedSetHealth(10f, clampHealth: true);

        _engine.Time.TimeScale = 0f;
        healer.StartHealing();
        _engine.RunFrames(10, 0.05f);
        // The opening heal doesn't wait for time to pass, so it arrives even at scale 0. The ten
        // frames after it add nothing.
        Assert.Equal(11f, health.CurrentHealth);

        _engine.Time.TimeScale = 2f;
        _engine.RunFrames(5, 0.05f);

        // Five frames of 0.05 s at double speed are 0.5 s of game time, so five more heals follow:
        // 11 + 5 = 16.
        Assert.Equal(16f, health.CurrentHealth);
        Assert.True(healer.IsLooping);
    }

    [Fact]
    public void A_death_handler_reports_each_life_s_death_once()
    {
        var health = Health("unit");
        var handler = health.SceneObject.AddComponent<EnemyDeathHandler>();
        var deaths = 0;
        handler.OnDeath += _ => deaths++;
        _engine.RunFrames(1);

        health.TakeMassiveDamage();
        // Neither a direct Die nor further damage may report a death again while the system is
        // already dead.
        health.Die(new HealthAffectInfo(1f));
        health.TakeDamage(5f);
        Assert.Equal(1, deaths);

        // A reset of the maximum revives the system, which begins a new life whose death counts
        // again.
        health.SetMaxHealth(10f, resetHealth: true);
        health.TakeMassiveDamage();
        Assert.Equal(2, deaths);
    }
}
