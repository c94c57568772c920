/*
 * Pins down the rules of HealthSystem: damage, healing, a changed maximum, death, revival and
 * timed invulnerability. The constructor subscribes a text log to its events, runs one frame so
 * that health fills up to 10, and then clears the log. Tests usually force a starting health,
 * clear the log again, make one call and compare the remaining entries in order. That order is
 * part of what is tested, so moving an event inside HealthSystem can break these tests even when
 * the numbers stay right.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Game.Health;

namespace MergeKeep.Game.Tests.Health;

public sealed class HealthSystemTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
    private readonly List<string> _events = new();
    private readonly HealthSystem _health;

    public HealthSystemTests()
    {
        _health = _engine.CreateObject("target").AddComponent(new HealthSystem { MaxHealth = 10f });
        _health.OnHealthChanged += () => _events.Add("changed");
        _health.OnMaxHealthChanged += () => _events.Add("max");
        _health.OnDamaged += info => _events.Add($"damaged {info.Amount}");
        _health.OnDamagedEffectively += amount => _events.Add($"effective {amount}");
        _health.OnHealed += info => _events.Add($"healed {info.Amount}");
        _health.OnDied += info => _events.Add($"died {info.Amount}");
        _health.OnRevived += () => _events.Add("revived");
        _health.OnInited += () => _events.Add("inited");
        _engine.Step(0.02f);
        // Drops the entries written while filling up, so that a test sees only the events of its
        // own calls.
        _events.Clear();
    }

    [Fact]
    public void Before_its_first_frame_the_system_fills_up_and_reports_that_it_is_ready()
    {
        var events = new List<string>();
        var fresh = _engine.CreateObject("fresh").AddComponent(new HealthSystem { MaxHealth = 4f });
        fresh.OnHealthChanged += () => events.Add("changed");
        fresh.OnInited += () => events.Add("inited");

        _engine.Step(0.02f);

        // Health is already full when OnInited is raised, so its subscribers can read a usable
        // value.
        Assert.Equal(["changed", "inited"], events);
        Assert.Equal(4f, fresh.CurrentHealth);
        Assert.Equal(1f, fresh.NormalizedHealthValue);
    }

    /// <summary>
    /// "damaged" carries the requested amount, "effective" what was really lost: 5 damage on 3
    /// health gives 5 and 3. Death is reported before the health change. Negative damage adds
    /// health and isn't held to the maximum, so 9 with -4 becomes 13 although the maximum is 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 4f, 6f, "damaged 4,effective 4,changed", false)]
    [InlineData(3f, 5f, 0f, "damaged 5,effective 3,died 5,changed", true)]
    [InlineData(3f, 3f, 0f, "damaged 3,effective 3,died 3,changed", true)]
    [InlineData(5f, -2f, 7f, "damaged -2,effective -2,changed", false)]
    [InlineData(9f, -4f, 13f, "damaged -4,effective -4,changed", false)]
    public void Damage_lowers_health_down_to_zero_and_a_lethal_hit_kills_once(float current, float damage,
        float expected, string events, bool dead)
    {
        _health.ForcedSetHealth(current, clampHealth: false);
        _events.Clear();

        _health.TakeDamage(damage);

        Assert.Equal(expected, _health.CurrentHealth);
        Assert.Equal(events, string.Join(",", _events));
        Assert.Equal(dead, _health.IsDead);
    }

    [Fact]
    public void A_dead_system_takes_further_damage_without_dying_again_and_ignores_heals()
    {
        _health.TakeDamage(20f);
        _events.Clear();

        _health.TakeDamage(2f);
        _health.TakeHeal(5f);

        // A hit on a dead system still raises its events, with an effective loss of 0, while the
        // heal leaves no entry at all.
        Assert.Equal(["damaged 2", "effective 0", "changed"], _events);
        Assert.Equal(0f, _health.CurrentHealth);
        Assert.True(_health.IsDead);
    }

    [Fact]
    public void The_record_of_an_applied_damage_names_its_target()
    {
        var info = new HealthAffectInfo(1f, new(1, 2, 3), _health.SceneObject, isVfxRequired: true);

        _health.TakeDamage(info);

        // TakeDamage writes the target into the record it was given, so the caller can read it
        // back afterwards.
        Assert.Same(_health, info.TargetHealthSystem);
    }

    /// <summary>
    /// Unlike negative damage, healing respects both ends of the range: 8 + 5 stops at 10, and 2 -
    /// 5 stops at 0. Reaching 0 through a negative heal doesn't count as death.
    /// </summary>
    [Theory]
    [InlineData(8f, 5f, 10f)]
    [InlineData(8f, -3f, 5f)]
    [InlineData(2f, -5f, 0f)]
    public void Healing_is_clamped_to_the_range_and_reports_the_requested_amount(float current, float heal, float expected)
    {
        _health.ForcedSetHealth(current, clampHealth: false);
        _events.Clear();
        var info = new HealthAffectInfo(heal);

        _health.TakeHeal(info);

        Assert.Equal(expected, _health.CurrentHealth);
        Assert.Equal([$"healed {heal}", "changed"], _events);
        Assert.Same(_health, info.TargetHealthSystem);
        Assert.False(_health.IsDead);
    }

    [Fact]
    public void Setting_the_maximum_with_a_reset_revives_and_fills_up()
    {
        _health.TakeDamage(20f);
        _events.Clear();

        _health.SetMaxHealth(20f, resetHealth: true);

        Assert.False(_health.IsDead);
        Assert.Equal(20f, _health.CurrentHealth);
        // The reset brings the system back to life without raising OnRevived. Health changes are
        // reported twice, and the new maximum only after them.
        Assert.Equal(["changed", "changed", "max"], _events);
    }

    [Fact]
    public void Setting_the_maximum_without_a_reset_leaves_health_above_it()
    {
        _health.ForcedSetHealth(8f, clampHealth: true);

        _health.SetMaxHealth(5f, resetHealth: false);

        // Lowering the maximum alone doesn't cut health down, so code that divides health by the
        // maximum can see more than 1 here (8 of 5).
        Assert.Equal(8f, _health.CurrentHealth);
    }

    /// <summary>
    /// The damage is the maximum of 10, not the current health. An unclamped 15 therefore survives
    /// with 5, while the same 15 clamped to 10 first ends at 0 and dies.
    /// </summary>
    [Theory]
    [InlineData(15f, false, 5f, false)]
    [InlineData(15f, true, 0f, true)]
    [InlineData(7f, false, 0f, true)]
    public void Massive_damage_equals_the_maximum(float forced, bool clamp, float expected, bool dead)
    {
        _health.ForcedSetHealth(forced, clamp);

        _health.TakeMassiveDamage();

        Assert.Equal(expected, _health.CurrentHealth);
        Assert.Equal(dead, _health.IsDead);
    }

    [Fact]
    public void Forcing_health_to_zero_decides_no_death_and_revival_raises_its_event()
    {
        _health.ForcedSetHealth(-3f, clampHealth: true);
        Assert.Equal(0f, _health.CurrentHealth);
        // Only damage or Die decides a death; setting health to 0 directly leaves the system
        // alive.
        Assert.False(_health.IsDead);

        _health.Die(1f);
        _events.Clear();
        _health.Revive();

        Assert.Equal(["changed", "revived"], _events);
        Assert.False(_health.IsDead);
        Assert.Equal(10f, _health.CurrentHealth);
    }

    [Fact]
    public void An_invulnerable_system_ignores_damage_entirely()
    {
        _health.MakeInvulnerable(1f);
        var info = new HealthAffectInfo(4f);

        _health.TakeDamage(info);

        Assert.Empty(_events);
        Assert.Equal(10f, _health.CurrentHealth);
        // The hit is turned away before the record is touched, so a null target tells the caller
        // that nothing was applied.
        Assert.Null(info.TargetHealthSystem);
    }

    [Fact]
    public void A_second_invulnerability_replaces_the_first_and_ends_after_its_own_time()
    {
        _health.MakeInvulnerable(2f);
        _engine.RunSeconds(0.5f, 0.05f);
        // Replaces a timer that still had 1.5 s to go. The new one ends 1.5 s after the start, so
        // the checks at about 1.4 s and 1.6 s lie on either side of it, while the first would have
        // lasted until 2 s.
        _health.MakeInvulnerable(1f);

        _engine.RunSeconds(0.9f, 0.05f);
        Assert.False(_health.CanBeDamaged);
        _engine.RunSeconds(0.2f, 0.05f);
        Assert.True(_health.CanBeDamaged);
        Assert.False(_health.IsInvulnerabilityTimerRunning);
    }

    [Fact]
    public void Invulnerability_runs_on_scaled_game_time()
    {
        _engine.Time.TimeScale = 0.5f;
        _health.MakeInvulnerable(1f);

        // At half speed, 1 s of game time takes 2 s of engine running time: 1.9 s is only 0.95 s
        // of protection, and 2.1 s is 1.05 s.
        _engine.RunSeconds(1.9f, 0.05f);
        Assert.False(_health.CanBeDamaged);
        _engine.RunSeconds(0.2f, 0.05f);
        Assert.True(_health.CanBeDamaged);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_time_that_is_not_positive_changes_nothing(float time)
    {
        _health.MakeInvulnerable(time);

        Assert.True(_health.CanBeDamaged);
    }

    [Fact]
    public void Disabling_ends_the_invulnerability_at_once_and_the_old_timer_stays_harmless()
    {
        _health.MakeInvulnerable(1f);

        _health.Enabled = false;
        Assert.True(_health.CanBeDamaged);

        _health.Enabled = true;
        _health.MakeInvulnerable(3f);
        // At 1.5 s the cancelled 1 s timer would have run out. If it were still alive, it would
        // end the new 3 s protection too early.
        _engine.RunSeconds(1.5f, 0.05f);
        Assert.False(_health.CanBeDamaged);
    }

    [Fact]
    public void A_plain_amount_becomes_a_record_without_position_dealer_or_effect()
    {
        // An implicit conversion from float makes the record, which is what lets the tests call
        // TakeDamage with a bare number.
        HealthAffectInfo info = 3f;

        Assert.Equal((3f, System.Numerics.Vector3.Zero, false), (info.Amount, info.AffectPosition, info.IsVfxRequired));
        Assert.Null(info.AffectDealer);
        // Passing a position switches the effect on by default; a bare amount leaves it off.
        Assert.True(new HealthAffectInfo(1f, System.Numerics.Vector3.One).IsVfxRequired);
        Assert.Equal(System.Numerics.Vector3.UnitY, new HealthAffectInfo(1f, System.Numerics.Vector3.One, System.Numerics.Vector3.UnitY).Normal);
    }
}
