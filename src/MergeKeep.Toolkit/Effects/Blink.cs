using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Toolkit.Effects;

/// <summary>
/// A short flash of an object: every mesh on it and below it wears the blink material for <see cref="Duration"/>
/// seconds of game time, then gets back the materials it wore when the blink began (so a colour given after the
/// object was made survives its first hit). A blink started during another goes on as one blink that ends
/// <see cref="Duration"/> after the latest start. Disabling the object ends a running blink at once.
/// </summary>
public sealed class Blink : Behaviour
{
    // Frame deltas do not add up exactly in floats: four frames of 0.05 s fall just short of 0.2 s.
    private const float TimeTolerance = 1e-5f;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Material?> _materials = new();
    private bool _collected;
    private float _remaining;

    /// <summary>The material worn during a blink; without one, nothing blinks.</summary>
    public Material? BlinkMaterial { get; set; }

    /// <summary>A particle effect played at the object by <see cref="UseParticle"/>.</summary>
    public Template? BlinkEffectPrefab { get; set; }

    /// <summary>Seconds of game time a blink lasts.</summary>
    public float Duration { get; set; } = 0.2f;

    public bool IsBlinking { get; private set; }

    public void StartBlink()
    {
        if (BlinkMaterial is null)
        {
            return;
        }

        if (!IsBlinking)
        {
            RememberMaterials();
            Wear(BlinkMaterial);
            IsBlinking = true;
        }

        _remaining = Duration;
    }

    /// <summary>Plays the blink particle effect at the object, tinted <paramref name="color"/>.</summary>
    public void UseParticle(Color color)
    {
        if (BlinkEffectPrefab is null)
        {
            return;
        }

        var effect = Instantiate(BlinkEffectPrefab, Transform.Position, System.Numerics.Quaternion.Identity);
        if (effect.GetComponentInChildren<ParticleEffect>() is { } particles)
        {
            particles.StartColor = color;
        }
    }

    /// <summary>Gives every mesh back the materials it wore when the running blink began.</summary>
    public void ReturnStartMaterials()
    {
        if (!IsBlinking)
        {
            return;
        }

        IsBlinking = false;
        var next = 0;
        foreach (var renderer in _renderers)
        {
            for (var slot = 0; slot < renderer.MaterialCount; slot++)
            {
                renderer.SetSharedMaterial(slot, _materials[next++]);
            }
        }
    }

    protected override void OnUpdate()
    {
        if (!IsBlinking)
        {
            return;
        }

        _remaining -= Time.DeltaTime;
        if (_remaining <= TimeTolerance)
        {
            ReturnStartMaterials();
        }
    }

    // Gathered when the object is made, so that a body's first hit in the middle of play grows no list.
    protected override void OnCreate() => CollectRenderers();

    protected override void OnDisable() => ReturnStartMaterials();

    private void CollectRenderers()
    {
        if (_collected)
        {
            return;
        }

        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        var slots = 0;
        foreach (var renderer in _renderers)
        {
            slots += Math.Max(renderer.MaterialCount, 1);
        }

        _materials.Capacity = Math.Max(_materials.Capacity, slots);
        _collected = true;
    }

    private void RememberMaterials()
    {
        CollectRenderers();
        _materials.Clear();
        foreach (var renderer in _renderers)
        {
            // A mesh drawn without any material still takes the blink in its first slot.
            if (renderer.MaterialCount == 0)
            {
                renderer.SetSharedMaterial(0, null);
            }

            for (var slot = 0; slot < renderer.MaterialCount; slot++)
            {
                _materials.Add(renderer.GetSharedMaterial(slot));
            }
        }
    }

    private void Wear(Material material)
    {
        foreach (var renderer in _renderers)
        {
            for (var slot = 0; slot < renderer.MaterialCount; slot++)
            {
                renderer.SetSharedMaterial(slot, material);
            }
        }
    }
}
