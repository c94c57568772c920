using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// Advances every enabled <see cref="ParticleEffect"/> by the frame's scaled time, in the animation phase after tweens,
/// animation and navigation, so effects see where their objects were moved this frame. A time scale of 0 freezes them.
/// </summary>
public sealed class ParticleSimulator : EngineModule
{
    private readonly List<ParticleEffect> _effects = new(32);

    public override int Order => 400;

    public IReadOnlyList<ParticleEffect> Effects => _effects;

    protected internal override void Animate()
    {
        var deltaTime = Engine.Time.DeltaTime;
        if (deltaTime <= 0f)
        {
            return;
        }

        for (var i = 0; i < _effects.Count; i++)
        {
            _effects[i].Simulate(deltaTime);
        }
    }

    internal void Add(ParticleEffect effect)
    {
        if (!_effects.Contains(effect))
        {
            _effects.Add(effect);
        }
    }

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);
}
