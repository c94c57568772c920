using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Enemies;

/// <summary>Puts the colour variant chosen at spawn on one material slot of the enemy's body.</summary>
public sealed class UnitMaterialSwapper : Behaviour
{
    private int _targetMaterialIndex;
    private Renderer? _renderer;

    public int TargetMaterialIndex
    {
        get => _targetMaterialIndex;
        set => _targetMaterialIndex = value;
    }

    /// <summary>The body's renderer; the first one on this object or below it when not set.</summary>
    public Renderer? Renderer
    {
        get => _renderer ??= GetComponentInChildren<Renderer>(includeInactive: true);
        set => _renderer = value;
    }

    /// <summary>The material set last, recorded even when no slot took it.</summary>
    public Material? CurrentMaterial { get; private set; }

    public void SetMaterial(Material material)
    {
        CurrentMaterial = material;
        if (Renderer is not { } renderer)
        {
            return;
        }

        if (_targetMaterialIndex >= 0 && _targetMaterialIndex < renderer.MaterialCount)
        {
            renderer.SetMaterial(_targetMaterialIndex, material);
        }
    }
}
