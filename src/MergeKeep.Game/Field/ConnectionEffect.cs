/*
 * Ties a particle effect to a field's OnConnectionSet event by subscribing on creation and
 * unsubscribing on destruction.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Field;

/// <summary>Plays a particle effect whenever the field's connected set turns from empty to non-empty or back.</summary>
public sealed class ConnectionEffect : Behaviour
{
    private ParticleEffect? _particle;

    [Inject]
    private Field? _field;

    public ParticleEffect? Particle
    {
        get => _particle;
        set => _particle = value;
    }

    public Field? Field
    {
        get => _field;
        set => _field = value;
    }

    /// <summary>
    /// Runs inside Field.CacheState before ConnectedGenerators is replaced, so that list still
    /// holds the previous set here; without a particle nothing plays.
    /// </summary>
    public void PlayEffect() => _particle?.Play();

    protected override void OnCreate()
    {
        // The field must be injected or assigned by now, as this is the only place that
        // subscribes.
        if (_field != null)
        {
            _field.OnConnectionSet += PlayEffect;
        }
    }

    protected override void OnDestroy()
    {
        if (_field != null)
        {
            _field.OnConnectionSet -= PlayEffect;
        }
    }
}
