/*
 * Turns level events into SoundEffects.Play calls while the component is enabled. OnEnable
 * subscribes to the level's moments, the merger and the tower holder, then attaches to the current
 * tower; OnDisable undoes all of it. Shots are heard from one tower at a time, and a change of
 * active tower moves the shot handler across. Construct has to run before OnEnable for merges and
 * shots to be heard, because OnEnable skips a dependency that is still null.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Level;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Audio;

/// <summary>
/// Asks for the sounds of the level's big moments: the active tower's shots, merges, wave ends, the win and the
/// loss. Hits, purchases and coins are asked for where they happen.
/// </summary>
public sealed class LevelSoundCues : Behaviour
{
    private readonly Action<Transform> _onShot;
    private readonly Action _onTowerChanged;
    private readonly Action _onMerge;
    private readonly Action<string> _onMoment;
    private ActiveTowerHolder? _towerHolder;
    private GeneratorMergerMediator? _merger;
    private TowerAttackComponent? _attack;

    public LevelSoundCues()
    {
        _onShot = static _ => SoundEffects.Play(SoundEffect.Shot);
        _onTowerChanged = FollowActiveTower;
        _onMerge = static () => SoundEffects.Play(SoundEffect.Merge);
        _onMoment = PlayMoment;
    }

    [Inject]
    public void Construct(ActiveTowerHolder towerHolder, GeneratorMergerMediator merger)
    {
        _towerHolder = towerHolder;
        _merger = merger;
    }

    /// <summary>The sound of a level moment, if it has one.</summary>
    public static SoundEffect? SoundOf(string moment) => moment switch
    {
        LevelMoments.WaveCompleted => SoundEffect.WaveEnd,
        LevelMoments.LevelWon => SoundEffect.Win,
        LevelMoments.LevelLost => SoundEffect.Lose,
        _ => null,
    };

    protected override void OnEnable()
    {
        Engine.Module<LevelMoments>().Announced += _onMoment;
        if (_merger is not null)
        {
            _merger.OnMerge += _onMerge;
        }

        if (_towerHolder is not null)
        {
            _towerHolder.OnActiveTowerChanged += _onTowerChanged;
        }

        // Picks up a tower that is already active, without waiting for the next change event.
        FollowActiveTower();
    }

    protected override void OnDisable()
    {
        Engine.Module<LevelMoments>().Announced -= _onMoment;
        if (_merger is not null)
        {
            _merger.OnMerge -= _onMerge;
        }

        if (_towerHolder is not null)
        {
            _towerHolder.OnActiveTowerChanged -= _onTowerChanged;
        }

        // Null detaches the shot handler and clears _attack, so the next OnEnable starts with no
        // old subscription.
        Listen(null);
    }

    /// <summary>
    /// A missing holder, a missing tower or one that fails IsNotNull gives null, which leaves no
    /// tower followed.
    /// </summary>
    private void FollowActiveTower() => Listen(_towerHolder?.TowerEntity is { } tower && tower.IsNotNull() ? tower.AttackComponent : null);

    private void Listen(TowerAttackComponent? attack)
    {
        // The old handler comes off before the new one goes on, so following the same tower twice
        // still gives one sound per shot.
        if (_attack is not null && _attack.IsNotNull())
        {
            _attack.OnShot -= _onShot;
        }

        _attack = attack;
        if (_attack is not null)
        {
            _attack.OnShot += _onShot;
        }
    }

    private static void PlayMoment(string moment)
    {
        // A moment that SoundOf maps to null passes silently.
        if (SoundOf(moment) is { } effect)
        {
            SoundEffects.Play(effect);
        }
    }
}
